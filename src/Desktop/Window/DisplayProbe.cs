using System.Runtime.InteropServices;

namespace Chicane.Desktop.Window;

/// <summary>
/// Asks the X server for a connection before raylib does: raylib goes on after its windowing layer failed to start
/// and crashes on the first graphics call, so a missing display has to be found first. The probe's connection is
/// held until the window has its own: an X server with no client left resets (a virtual display's does), and a
/// window asked for during that reset is refused.
/// </summary>
public sealed partial class DisplayProbe : IDisposable
{
    private const string X11 = "libX11.so.6";
    private IntPtr _display;

    private DisplayProbe(IntPtr display, string? problem)
    {
        _display = display;
        Problem = problem;
    }

    /// <summary>Why no window can be opened, or null when a display answers (always on Windows and macOS).</summary>
    public string? Problem { get; }

    /// <summary>Connects to the display; keep the probe until the window is open, then dispose it.</summary>
    public static DisplayProbe Connect()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return new DisplayProbe(IntPtr.Zero, null);
        }
        try
        {
            var display = OpenDisplay(null);
            if (display != IntPtr.Zero)
            {
                return new DisplayProbe(display, null);
            }
            var name = Environment.GetEnvironmentVariable("DISPLAY");
            return new DisplayProbe(IntPtr.Zero,
                string.IsNullOrEmpty(name) ? "no display (DISPLAY is not set)" : $"no display answers at DISPLAY={name}");
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayProbe(IntPtr.Zero, $"no X11 library ({X11})");
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _ = CloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport(X11, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr OpenDisplay(string? name);

    [LibraryImport(X11, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);
}
