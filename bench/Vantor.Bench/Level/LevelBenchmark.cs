using System.Diagnostics;
using Vantor.Engine.Hosting;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;

namespace Vantor.Bench.Level;

/// <summary>
/// The tutorial song played headless by the autoplay bot from the first scene to the result
/// screen: how long the simulation takes, and the bytes allocated per frame once the track
/// is under way (tile spawns from the pool, landings, tweens, effects).
/// </summary>
internal static class LevelBenchmark
{
    public static void Run()
    {
        SongConfig.Reset();
        GameUtils.Reset();
        using var host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 7 });
        AutoplayBot.Install(host.World, 0);
        host.LoadScene(GameScenes.FirstScene);

        bool done = false;
        host.RunUntil(() => host.World.Find("GameManager")?.GetComponent<GameManager>() is not null, 600);
        var manager = host.World.Find("GameManager")!.GetComponent<GameManager>()!;
        manager.ResultShown += _ => done = true;

        var watch = Stopwatch.StartNew();
        // The first ten seconds: loading, the first tap, JIT; then the steady part is measured.
        host.Advance(10);
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        long framesBefore = host.Frames;
        host.RunUntil(() => done, 60 * 600);
        long frames = host.Frames - framesBefore;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        watch.Stop();

        Console.WriteLine("level: the tutorial song played headless by the autoplay bot");
        Console.WriteLine($"  {(done ? "reached the result screen" : "did NOT reach the result screen")} after {host.World.Clock.Time:0.0} s of game time in {watch.Elapsed.TotalMilliseconds:0} ms of wall time");
        Console.WriteLine($"  score {manager.Score}; {allocated / (double)Math.Max(1, frames):0.0} bytes allocated per frame over {frames} frames after the first 10 s");
    }
}
