namespace Vantor.Engine.Desktop;

/// <summary>Where the window stood and how large it was, in screen pixels, and whether it was full screen.</summary>
public readonly record struct WindowGeometry(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>How much of a window must lie on a monitor for the player to reach it and drag it back.</summary>
    public const int MinOnMonitor = 64;

    /// <summary>
    /// True when a piece of the window at least <see cref="MinOnMonitor"/> pixels each way (or
    /// all of it, if smaller) lies on one of <paramref name="monitors"/>. A position saved on a
    /// monitor that is gone since would open the window where nobody can see it.
    /// </summary>
    public bool IsOnAMonitor(IReadOnlyList<MonitorArea> monitors)
    {
        int needX = Math.Min(MinOnMonitor, Width), needY = Math.Min(MinOnMonitor, Height);
        foreach (var m in monitors)
        {
            long overlapX = Math.Min((long)X + Width, (long)m.X + m.Width) - Math.Max(X, m.X);
            long overlapY = Math.Min((long)Y + Height, (long)m.Y + m.Height) - Math.Max(Y, m.Y);
            if (overlapX >= needX && overlapY >= needY) return true;
        }
        return false;
    }
}

/// <summary>A monitor's place on the desktop, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
