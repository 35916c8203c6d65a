namespace Vantor.Engine.Input;

/// <summary>
/// Files the player dropped onto the window. The host reports the paths as the platform
/// hands them over; the game sees them for one whole frame, as it sees a pointer press,
/// so every component that looks in that frame sees the same drop and none sees it twice.
/// </summary>
public sealed class FileDrops
{
    private readonly List<string> _reported = new();
    private readonly List<string> _thisFrame = new();

    /// <summary>Full paths dropped since the last frame, in the order the platform gave them; empty in most frames.</summary>
    public IReadOnlyList<string> Dropped => _thisFrame;

    /// <summary>Host side (and tests standing in for a drop): files that just landed on the window.</summary>
    public void Report(IEnumerable<string> paths) => _reported.AddRange(paths);

    /// <summary>Frame boundary: what was reported since the last frame becomes this frame's drop.</summary>
    internal void BeginFrame()
    {
        // Nothing to move in the usual frame, so the usual frame allocates nothing.
        if (_thisFrame.Count == 0 && _reported.Count == 0) return;
        _thisFrame.Clear();
        _thisFrame.AddRange(_reported);
        _reported.Clear();
    }
}
