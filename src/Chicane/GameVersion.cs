using System.Reflection;

namespace Chicane;

/// <summary>The version of this build and the game's page, as the project file sets them.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The ProjectPage a release is built with; empty in other builds, whose menu then offers no links.</summary>
    public static string ProjectPage { get; } =
        typeof(GameVersion).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "ProjectPage")?.Value ?? "";
}
