using System.Numerics;
using Raylib_cs;
using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Desktop;

/// <summary>
/// Remembers the window's size, place and full-screen state across launches in
/// <see cref="WindowGeometryFile"/>: the window opens as it was closed. A saved place on no
/// monitor of this desktop is dropped (the window opens where the system puts it), the size kept.
/// </summary>
public sealed class WindowMemory
{
    private readonly string _path;
    private readonly Log _log;
    private WindowGeometry? _windowed;

    private WindowMemory(string path, Log log, WindowGeometry? saved)
    {
        _path = path;
        _log = log;
        Saved = saved;
    }

    /// <summary>What the last launch left (null: nothing, or nothing readable).</summary>
    public WindowGeometry? Saved { get; }

    public static WindowMemory Load(string path, Log log) => new(path, log, WindowGeometryFile.Load(path, log));

    /// <summary>The size the window opens at: the saved one, else the asked one.</summary>
    internal DesktopWindowOptions Sized(DesktopWindowOptions options) =>
        Saved is { } saved ? options with { Width = saved.Width, Height = saved.Height } : options;

    /// <summary>Once the window is open (and the monitors are known): its saved place, then full screen if it was.</summary>
    internal void Restore(DesktopWindow window)
    {
        if (Saved is not { } saved) return;
        bool placed = saved.IsOnAMonitor(Monitors());
        if (placed)
            Raylib.SetWindowPosition(saved.X, saved.Y);
        else
            _log.Info($"The window's saved place ({saved.X}, {saved.Y}) is on no monitor now; it opens where the desktop puts it.");
        if (!saved.FullScreen) return;
        window.SetFullScreen(true);
        // A window manager may not have moved the window yet: what to come back to is what was saved.
        if (placed) _windowed = saved with { FullScreen = false };
    }

    /// <summary>Called just before the window goes full screen: the geometry to come back to and to save.</summary>
    internal void KeepWindowed() => _windowed = Current(fullScreen: false);

    /// <summary>Saves the geometry the window would come back to, and whether it is full screen now.</summary>
    internal void Save(bool fullScreen)
    {
        var geometry = fullScreen && _windowed is { } windowed ? windowed with { FullScreen = true } : Current(fullScreen);
        WindowGeometryFile.Save(_path, geometry, _log);
    }

    private static WindowGeometry Current(bool fullScreen)
    {
        Vector2 position = Raylib.GetWindowPosition();
        return new WindowGeometry((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullScreen);
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }
}
