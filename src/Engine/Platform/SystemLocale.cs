using System.Globalization;

namespace Chicane.Engine.Platform;

/// <summary>The locale the player's system runs in, by the name the system gives it.</summary>
public static class SystemLocale
{
    /// <summary>The variables a POSIX system names its message language in, the strongest first.</summary>
    private static readonly string[] PosixVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static string Current() => Name(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(),
        CultureInfo.CurrentUICulture.Name);

    /// <summary>On a POSIX system the first set variable of LC_ALL, LC_MESSAGES and LANG; elsewhere, or with none set, the culture's name.</summary>
    public static string Name(Func<string, string?> variable, bool posix, string cultureName)
    {
        if (posix)
            foreach (var name in PosixVariables)
                if (variable(name) is { Length: > 0 } value) return value;
        return cultureName;
    }
}
