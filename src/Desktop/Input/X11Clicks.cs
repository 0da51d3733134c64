using System.Runtime.InteropServices;

namespace Chicane.Desktop.Input;

/// <summary>
/// The X server's presses of the left mouse button, read on a connection of our own. The window library keeps only
/// the button's state at each poll, so a click whose press and release both land between two polls (a fast click,
/// or any click on a slow frame) leaves it no trace; the server's raw button events keep every press. On a desktop
/// without X11 or its input extension nothing is read and only the window library's state counts.
/// </summary>
internal sealed unsafe partial class X11Clicks : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XInput = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // An XEvent is a union of 24 longs; the generic event cookie and the raw event are read at their C offsets.
    private const int EventSize = 24 * sizeof(long);
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly byte* _event = (byte*)NativeMemory.AllocZeroed(EventSize);

    private X11Clicks(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A reader of the server's presses, or null where there is no X server with the input extension.</summary>
    public static X11Clicks? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 ||
                XIQueryVersion(display, ref major, ref minor) != 0 || !SelectRawPresses(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11Clicks(display, opcode);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Takes the events that came since the last call; true when the left button was pressed among them.</summary>
    public bool LeftPressedSinceLastRead()
    {
        var pressed = false;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + CookieExtension) != _opcode || XGetEventData(_display, _event) == 0)
                continue;
            var raw = *(byte**)(_event + CookieData);
            pressed |= *(int*)(_event + CookieEventType) == RawButtonPress && *(int*)(raw + RawDetail) == LeftButton;
            XFreeEventData(_display, _event);
        }
        return pressed;
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }

    private static bool SelectRawPresses(nint display)
    {
        var bits = stackalloc byte[3];
        bits[RawButtonPress >> 3] = 1 << (RawButtonPress & 7);
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 3, Bits = bits };
        var selected = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) == 0;
        XFlush(display);
        return selected;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* xevent);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(XInput)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XInput)]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
