using System.ComponentModel;
using System.Diagnostics;

namespace Chicane.Desktop.Platform;

/// <summary>Hands an address to the desktop's own opener, as one argument and without a shell in between.</summary>
public static class AddressOpener
{
    public static bool Open(Uri address)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
