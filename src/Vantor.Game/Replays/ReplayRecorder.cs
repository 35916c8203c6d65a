using Melvanta.Nimbra.Core;
using Vantor.Engine;
using Vantor.Engine.Input;
using Vantor.Engine.Time;
using Vantor.Game.Analytics;
using Vantor.Game.Level;
using Vantor.Game.Session;

namespace Vantor.Game.Replays;

/// <summary>
/// Records every run a world plays: from the frame the level could take its tap, each
/// frame's length, music position, pointer and actions, then at each result the run so far
/// goes to the replay folder (a revive's run is written again at its next result).
/// Nothing is recorded while <see cref="PlayerChoices.RecordReplays"/> is off, nor from a
/// replay being watched. The files are written on a worker, one after another: a long run's
/// packing and the library's tidying would otherwise stall the frame its result opens on.
/// </summary>
public sealed class ReplayRecorder(World world) : IFrameTap, IDisposable
{
    /// <summary>How long the world's end waits for the writes still under way.</summary>
    public static readonly TimeSpan ClosingWait = TimeSpan.FromSeconds(10);

    private readonly List<ReplayFrame> _frames = new(8192);
    private GameManager? _level;
    private bool _recording, _off, _savedAtResult;
    private int _revivesSeen;
    private double _frameSeconds;
    private Task<byte[]>? _binHash, _mp3Hash;
    private Replay? _start;
    private RunFile? _file;
    private Task _saving = Task.CompletedTask;
    private string? _lastPath;

    // Where one run's replay is written: its first result picks the file, a later result (after
    // a revive) writes the same one again. One per run, so a write still under way for the run
    // before cannot hand its file to the next.
    private sealed class RunFile
    {
        public string? Path;
    }

    /// <summary>The run recorded last, kept in memory from its result on.</summary>
    public Replay? Last { get; private set; }

    /// <summary>The file of the run written last, once the writes under way are through.</summary>
    public string? LastPath
    {
        get
        {
            _saving.Wait(ClosingWait);
            return _lastPath;
        }
    }
    /// <summary>The level <see cref="Last"/> was played in.</summary>
    public GameManager? LastLevel { get; private set; }

    public double BeforeInput(double realSeconds)
    {
        _frameSeconds = Math.Clamp(realSeconds, 0, GameClock.MaximumDelta);
        return realSeconds;
    }

    public void AfterInput()
    {
        var level = world.Level();
        if (!ReferenceEquals(level, _level))
        {
            _level = level;
            _recording = _off = _savedAtResult = false;
            _frames.Clear();
        }
        // A practice pass plays a stretch at its own tempo and is not a run to keep.
        if (level is null || level.IsReplay || level.IsPractice || _off) return;
        if (!_recording)
        {
            if (!ReplayStartPoint.Reached(level)) return;
            if (!PlayerChoices.RecordReplays.Read(world.Store))
            {
                _off = true;
                return;
            }
            Begin(level);
        }
        // A revive put the Ball back during the last frame: its playback puts it back there too.
        if (level.RevivesGiven != _revivesSeen && _frames.Count > 0)
        {
            _revivesSeen = level.RevivesGiven;
            var last = _frames[^1];
            _frames[^1] = last with { Flags = last.Flags | FrameFlags.Revive };
        }
        _frames.Add(Capture(level));
        bool result = level.Run.IsGameover && (level.Run.PlayerWin || level.Run.IsDead);
        if (result && !_savedAtResult)
        {
            _savedAtResult = true;
            Save(level);
        }
        else if (!result) _savedAtResult = false;
    }

    private void Begin(GameManager level)
    {
        _recording = true;
        _revivesSeen = level.RevivesGiven;
        // Room for the song's frames at a fast display's rate up front, so that the list does not grow mid-run.
        _frames.EnsureCapacity((int)Math.Min((level.Timeline.GameAudioDuration + 30f) * 144f, 1_000_000f));
        world.Random.Reseed(ReplayStartPoint.FrameSeed(level.Seed));
        var session = world.Session();
        var (bin, mp3) = SongFilePaths.Of(world);
        _binHash = Task.Run(() => SongHash.Of(bin));
        _mp3Hash = Task.Run(() => SongHash.Of(mp3));
        var remote = world.GetService<IRemoteValues>();
        _start = new Replay
        {
            SongId = session.SongId,
            AudioOffset = world.Heard.OffsetSeconds,
            OutputLatency = world.Heard.Compensate ? world.Heard.OutputLatency : 0,
            SteeringArm = remote?.GetString(RemoteKeys.SteeringVariant) ?? "",
            CurrencyArm = remote?.GetString(RemoteKeys.Variant) ?? "",
            Endless = level.Timeline.EndlessMode,
            Retries = level.Timeline.RetryCount,
            Theme = level.Environment.BGIndex,
            Seed = level.Seed,
            FixedPhase = world.Clock.FixedPhase,
            ScreenWidth = world.Screen.Width,
            ScreenHeight = world.Screen.Height,
        };
        _file = new RunFile();
    }

    private ReplayFrame Capture(GameManager level)
    {
        var pointer = world.Pointer;
        var buttons = world.Buttons;
        var flags = FrameFlags.None;
        if (pointer.Down) flags |= FrameFlags.PointerDown;
        if (pointer.Held) flags |= FrameFlags.PointerHeld;
        if (pointer.Up) flags |= FrameFlags.PointerUp;
        if (pointer.Moved) flags |= FrameFlags.PointerMoved;
        if (buttons.TapPressed) flags |= FrameFlags.Tap;
        if (buttons.PauseDown) flags |= FrameFlags.Pause;
        var music = level.Timeline.MainAudio;
        return new ReplayFrame(_frameSeconds, music?.PreciseTime ?? 0, music?.HeardTime ?? 0, pointer.Position, buttons.Steer, flags);
    }

    private void Save(GameManager level)
    {
        var s = _start!;
        var replay = new Replay
        {
            SongId = s.SongId, BinHash = _binHash!.Result, Mp3Hash = _mp3Hash!.Result, Tab = s.Tab,
            AudioOffset = s.AudioOffset, OutputLatency = s.OutputLatency, SteeringArm = s.SteeringArm, CurrencyArm = s.CurrencyArm,
            Tempo = s.Tempo, Endless = s.Endless, Retries = s.Retries, Theme = s.Theme, Seed = s.Seed, FixedPhase = s.FixedPhase,
            ScreenWidth = s.ScreenWidth, ScreenHeight = s.ScreenHeight,
            Score = level.Scoring.Score,
            Landings = [.. level.Landings.All],
            Revives = [.. level.Landings.Revives],
            Frames = [.. _frames],
        };
        // Shown at once: the result can offer it while the file is still being written.
        Last = replay;
        LastLevel = level;
        var file = _file!;
        string dataPath = world.App.DataPath;
        var log = world.Log;
        _saving = _saving.ContinueWith(_ => Write(dataPath, replay, file, log), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void Write(string dataPath, Replay replay, RunFile file, Engine.Diagnostics.Log log)
    {
        try
        {
            file.Path = ReplayLibrary.Save(dataPath, replay, file.Path);
            _lastPath = file.Path;
            log.Info($"Replay saved: {Path.GetFileName(file.Path)} ({replay.Frames.Count} frames, score {replay.Score})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The replay is kept for this launch all the same: the result can still show it.
            log.Warning("Replay not saved: " + e.Message);
        }
    }

    /// <summary>The world ends: the writes under way finish first.</summary>
    public void Dispose() => _saving.Wait(ClosingWait);
}
