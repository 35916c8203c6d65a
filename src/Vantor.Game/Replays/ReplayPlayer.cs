using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Game.Level;

namespace Vantor.Game.Replays;

/// <summary>
/// Plays a recorded run into the level through the same way in as the autoplay bot and the
/// host: the pointer's reports and the keys' actions, one recorded frame a frame, each
/// frame as long as it was and with the music where it was heard then. The level it plays
/// is the next one opened with the replay's start (<see cref="LevelStart"/>); once the last
/// frame is played the level carries on as it comes (its result screen).
/// </summary>
public sealed class ReplayPlayer(World world, Replay replay, Action? gone = null) : IFrameTap
{
    private GameManager? _level;
    private int _next = -1;
    private bool _goneSaid, _abandoned;
    // The level open when the replay was handed over: it closes as the replay's opens.
    private readonly GameManager? _before = world.Level();

    /// <summary>Why the replay cannot be played on the song this level opened (another version of it); null while it can.</summary>
    public string? Problem { get; private set; }

    public Replay Replay => replay;
    /// <summary>The level the replay plays in, once its first frame was reached.</summary>
    public GameManager? Level => _level;
    /// <summary>Every recorded frame has been played.</summary>
    public bool Finished => _next >= replay.Frames.Count;
    /// <summary>The level it played in was closed (or it ended before reaching the first frame).</summary>
    public bool LevelGone => _level is { IsDestroyed: true } || Problem is not null || _abandoned;

    public double BeforeInput(double realSeconds)
    {
        if (_next < 0)
        {
            var open = world.Level();
            // A level of play opened instead of the replay's (it was left before its first frame): nothing to play.
            if (open is { IsReplay: false } && !ReferenceEquals(open, _before)) _abandoned = true;
            if (_abandoned) return GiveBack(realSeconds);
            if (open is not { IsReplay: true } level || !ReplayStartPoint.Reached(level)) return realSeconds;
            _level = level;
            _next = 0;
            Problem = SongProblem();
        }
        if (LevelGone) return GiveBack(realSeconds);
        if (Finished) return realSeconds;
        var frame = replay.Frames[_next];
        var pointer = world.Pointer;
        pointer.ReportPosition(frame.Pointer);
        ReportButton(pointer, frame);
        world.Buttons.InjectActions(frame.Steer, frame.Has(FrameFlags.Tap), frame.Has(FrameFlags.Pause));
        return frame.Seconds;
    }

    private double GiveBack(double realSeconds)
    {
        if (_goneSaid) return realSeconds;
        _goneSaid = true;
        gone?.Invoke();
        return realSeconds;
    }

    // Read once the level has both files: a download arrives only just before it opens.
    private string? SongProblem()
    {
        var (bin, mp3) = SongFilePaths.Of(world);
        if (!SongHash.Of(bin).AsSpan().SequenceEqual(replay.BinHash)) return $"it was played on another version of song {replay.SongId} (the chart differs)";
        if (!SongHash.Of(mp3).AsSpan().SequenceEqual(replay.Mp3Hash)) return $"it was played on another version of song {replay.SongId} (the audio differs)";
        return null;
    }

    // The frame's edges come out as recorded: a press and a release in one frame are
    // reported in the order that leaves the button as it was held.
    private static void ReportButton(PointerInput pointer, ReplayFrame frame)
    {
        bool down = frame.Has(FrameFlags.PointerDown), up = frame.Has(FrameFlags.PointerUp), held = frame.Has(FrameFlags.PointerHeld);
        if (down && up)
        {
            pointer.ReportButton(!pointer.Held);
            pointer.ReportButton(pointer.Held);
        }
        else if (down) pointer.ReportButton(true);
        else if (up) pointer.ReportButton(false);
        if (down || up) pointer.ReportButton(held);
    }

    public void AfterInput()
    {
        if (_next < 0 || Finished || LevelGone) return;
        var level = _level!;
        var frame = replay.Frames[_next];
        if (_next == 0)
        {
            world.Random.Reseed(ReplayStartPoint.FrameSeed(replay.Seed));
            world.Clock.FixedPhase = replay.FixedPhase;
        }
        // A seek this frame reads the device again: what it hears then is offset as the recording's was.
        double latency = world.Heard.Compensate ? world.Heard.OutputLatency : 0;
        world.Heard.OffsetSeconds = replay.AudioOffset + replay.OutputLatency - latency;
        var music = level.Timeline.MainAudio;
        music?.Pin(frame.MusicTime, frame.HeardTime);
        if (frame.Has(FrameFlags.Revive)) level.RevivePlayer();
        _next++;
        if (Finished) music?.Unpin();
    }
}
