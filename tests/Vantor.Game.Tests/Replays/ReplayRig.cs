using Vantor.Engine.Hosting;
using Vantor.Game.Analytics;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Replays;
using Vantor.Game.Scenes;
using Vantor.Game.Session;
using Vantor.Game.Tests.Ball;

namespace Vantor.Game.Tests.Replays;

/// <summary>How a recorded run is played: which bot, where it misses, whether it revives, the offset and the mode.</summary>
public sealed record RunPlan(string Device, int MissAt = 0, bool Revive = false, int OffsetMs = 0, bool Endless = false, string Steering = "", bool WindowLike = false)
{
    public override string ToString() =>
        $"{Device}{(MissAt > 0 ? $" miss {MissAt}" : "")}{(Revive ? " revive" : "")} {OffsetMs} ms{(Endless ? " endless" : "")}{(Steering.Length > 0 ? " steer " + Steering : "")}{(WindowLike ? " window-like" : "")}";
}

/// <summary>
/// The tutorial level on the headless host, as the game runs it: a run recorded into the
/// world's data folder, and a second world (a new start of the game) that plays a replay back.
/// </summary>
internal static class ReplayRig
{
    /// <summary>Upper bound on a run's frames: the tutorial with a revive's wait, or a few endless loops.</summary>
    public const int MaxFrames = 60 * 60 * 8;

    /// <summary>Frame lengths of a window's loop on a busy machine, taken in turn by a window-like run.</summary>
    private static readonly double[] UnevenLengths = [1 / 60.0, 1 / 75.0, 1 / 48.0, 1 / 60.0, 1 / 90.0, 1 / 40.0, 1 / 60.0];

    /// <summary>A new start of the game; a window-like one has a sound card's latency and start-up stall.</summary>
    public static HeadlessHost NewGame(string dataPath, int seed, bool windowLike = false) =>
        new(new HeadlessOptions
        {
            DataPath = dataPath, Scenes = GameScenes.BuildList, RandomSeed = seed,
            Audio = windowLike ? new StallingAudioDevice(0.12) { OutputLatency = 0.075 } : null,
        });

    /// <summary>Plays <paramref name="plan"/> until its last result screen and gives back the world's recorder.</summary>
    public static ReplayRecorder Record(HeadlessHost host, RunPlan plan)
    {
        var world = host.World;
        if (plan.OffsetMs != 0) Keys.AudioOffsetMs.Write(world.Store, plan.OffsetMs);
        if (plan.Endless) Keys.IsEndlessMode.For(TutorialSong.Id).Write(world.Store, true);
        if (plan.Steering.Length > 0) RemoteValueOverrides.Of(world).Set(RemoteKeys.SteeringVariant, plan.Steering);
        var desk = ReplayDesk.Of(world);
        desk.Record();
        switch (plan.Device)
        {
            case "pointer": AutoplayBot.Install(world, plan.MissAt).TakeRevive = plan.Revive; break;
            case "keys": KeyboardBot.Install(world); break;
            case "pad": PadBot.Install(world); break;
            default: throw new ArgumentException(plan.Device);
        }
        host.LoadScene(GamePlayScene.Name);
        int results = 0, frame = 0;
        GameManager? level = null;
        if (plan.WindowLike) host.World.FrameTap = new UnevenFrames(desk.Recorder, () => UnevenLengths[frame++ % UnevenLengths.Length]);
        Assert.True(host.RunUntil(() =>
        {
            if (world.Level() is { } now && !ReferenceEquals(now, level))
            {
                level = now;
                level.ResultShown += _ => results++;
            }
            // A revive's run has two results; the others one.
            return results >= (plan.Revive ? 2 : 1) && desk.Recorder.Last is { } last && last.Frames.Count > 0 && level!.Run.IsGameover;
        }, MaxFrames), $"the run {plan} never came to its result");
        host.RunFrames(5);
        return desk.Recorder;
    }

    /// <summary>Gives each frame the next of a window's uneven lengths, then lets the recorder note it.</summary>
    private sealed class UnevenFrames(ReplayRecorder recorder, Func<double> next) : Engine.Input.IFrameTap
    {
        public double BeforeInput(double realSeconds) => recorder.BeforeInput(next());
        public void AfterInput() => recorder.AfterInput();
    }

    /// <summary>
    /// Plays a replay back in <paramref name="host"/> until its last frame; the level it
    /// played in. Its host's own frames (before the first recorded one, which sets the
    /// pace from then on) may last another time than the recording's, as on another machine.
    /// </summary>
    public static GameManager Play(HeadlessHost host, Replay replay, double hostFrame = 1 / 60.0)
    {
        var world = host.World;
        host.FrameTime = hostFrame;
        SplashScene.SetUpTutorialSong(world);
        var player = ReplayDesk.Of(world).Prepare(replay, out var problem);
        Assert.Null(problem);
        host.LoadScene(GamePlayScene.Name);
        Assert.True(host.RunUntil(() => player!.Finished || player.Problem is not null, MaxFrames + 100_000), "the replay never played to its end");
        Assert.Null(player!.Problem);
        return player.Level!;
    }
}
