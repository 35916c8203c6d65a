using System.Runtime.InteropServices;

namespace Vantor.Engine.Desktop;

/// <summary>
/// Checks that an X display can be reached before Raylib is asked for a window: when GLFW
/// cannot initialise, Raylib carries on and crashes the process instead of failing.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool CanOpenWindow(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "no display: DISPLAY is not set (run under a desktop session or xvfb-run, or use --headless)";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true; // let GLFW report what it finds
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint display = open(0);
            if (display == 0)
            {
                reason = $"no display: cannot connect to X display {Environment.GetEnvironmentVariable("DISPLAY")}";
                return false;
            }
            close(display);
            return true;
        }
        finally { NativeLibrary.Free(x11); }
    }
}
