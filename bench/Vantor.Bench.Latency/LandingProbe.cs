using Vantor.Engine.Components;
using Vantor.Game.Level;

namespace Vantor.Bench.Latency;

/// <summary>One landing: the note's song time and the frame it was shown in.</summary>
internal record struct Landing(double NoteTime, long Frame, double MusicMinusNote)
{
    /// <summary>Stopwatch seconds at which the frame holding the landing was presented.</summary>
    public double ShownAt;
}

/// <summary>
/// Writes down every flight's landing: the note landed on and the frame. A landing sets the
/// level's last tile in the tween phase of its frame; the after-frame hook sees it in that
/// same frame, which the host then draws and presents.
/// </summary>
internal sealed class LandingProbe : Component
{
    private GameManager? _manager;
    private TileController? _seen;

    public readonly List<Landing> Landings = new();
    public bool? Won { get; set; }

    protected override void LateUpdate()
    {
        if (_manager is not { IsDestroyed: false })
        {
            _manager = World.Find("GameManager")?.GetComponent<GameManager>();
            if (_manager is null) return;
            _seen = null;
            _manager.ResultShown += win => Won = win;
        }
        var landed = _manager.Track.LastTile;
        if (landed is null || landed == _seen) return;
        _seen = landed;
        if (landed.NoteData is { } note && _manager.Timeline.MainAudio is { } music)
            Landings.Add(new Landing(note.TimeAppear, World.Clock.FrameCount, music.PreciseTime - note.TimeAppear));
    }
}
