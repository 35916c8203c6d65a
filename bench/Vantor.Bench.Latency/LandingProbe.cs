using Vantor.Engine.Components;
using Vantor.Game.Level;

namespace Vantor.Bench.Latency;

/// <summary>
/// Writes down, at every flight's landing, the music's playback time minus the time of the
/// note landed on. A landing sets the level's last tile in the tween phase of its frame;
/// the after-frame hook sees it in that same frame, with the same music time.
/// </summary>
internal sealed class LandingProbe : Component
{
    private GameManager? _manager;
    private TileController? _seen;

    public readonly List<double> Offsets = new();
    public bool? Won { get; private set; }

    protected override void LateUpdate()
    {
        if (_manager is not { IsDestroyed: false })
        {
            _manager = World.Find("GameManager")?.GetComponent<GameManager>();
            if (_manager is null) return;
            _manager.ResultShown += win => Won = win;
        }
        var landed = _manager.LastTile;
        if (landed is null || landed == _seen) return;
        _seen = landed;
        if (landed.NoteData is { } note && _manager.MainAudio is { } music)
            Offsets.Add(music.PreciseTime - note.TimeAppear);
    }
}
