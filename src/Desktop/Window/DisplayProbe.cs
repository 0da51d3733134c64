using System.Runtime.InteropServices;

namespace Chicane.Desktop.Window;

/// <summary>
/// Asks the X server for a connection before raylib does: raylib goes on after its windowing layer failed to start
/// and crashes on the first graphics call, so a missing display has to be found first.
/// </summary>
public static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>Why no window can be opened, or null when a display answers (always on Windows and macOS).</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }
        try
        {
            var display = OpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                var name = Environment.GetEnvironmentVariable("DISPLAY");
                return string.IsNullOrEmpty(name) ? "no display (DISPLAY is not set)" : $"no display answers at DISPLAY={name}";
            }
            _ = CloseDisplay(display);
            return null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no X11 library ({X11})";
        }
    }

    [LibraryImport(X11, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenDisplay(string? name);

    [LibraryImport(X11, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);
}
