using System.Runtime.InteropServices;

namespace Vantor.Engine.Desktop.Input;

/// <summary>
/// Left clicks that went down and up again between two frames, heard from the X server.
/// The window's own button state is a sample per frame, so a click quicker than a frame (a
/// touchpad's tap-to-click sends its press and release together, a fast finger, a remote
/// desktop) shows neither edge and is lost. A second connection to the display listens to
/// the pointer's raw presses and releases (the input extension lets any client hear them)
/// and counts each whole click. Where there is no X display or no input extension, it
/// hears nothing and the window's own state is all there is.
/// </summary>
internal sealed unsafe partial class QuickClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15, RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private nint _display;
    private readonly int _opcode;
    private bool _pressHeard;

    private QuickClicks(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A listener on the display the window opened on, or null when there is none to hear.</summary>
    public static QuickClicks? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || !Listen(display))
            {
                XCloseDisplay(display);
                return null;
            }
            XFlush(display);
            return new QuickClicks(display, opcode);
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    private static bool Listen(nint display)
    {
        byte* bits = stackalloc byte[4];
        bits[0] = bits[1] = bits[2] = bits[3] = 0;
        bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
        bits[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        return XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) == 0;
    }

    /// <summary>How many whole left clicks the display sent since the last call; once per frame.</summary>
    public int Collect()
    {
        if (_display == 0) return 0;
        int clicks = 0;
        byte* buffer = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, buffer);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)buffer != GenericEvent || *(int*)(buffer + 32) != _opcode || XGetEventData(_display, buffer) == 0) continue;
            int kind = *(int*)(buffer + 36);
            // XIRawEvent: detail (the button) at 56.
            byte* raw = *(byte**)(buffer + 48);
            if (*(int*)(raw + 56) == LeftButton)
            {
                if (kind == RawButtonPress) _pressHeard = true;
                else if (kind == RawButtonRelease && _pressHeard)
                {
                    _pressHeard = false;
                    clicks++;
                }
            }
            XFreeEventData(_display, buffer);
        }
        return clicks;
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XPending(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(nint display, byte* eventReturn);
    [LibraryImport("libX11.so.6")] private static partial int XGetEventData(nint display, byte* cookie);
    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(nint display, byte* cookie);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
