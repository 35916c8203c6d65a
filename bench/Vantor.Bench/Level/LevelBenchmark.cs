using System.Diagnostics;
using Vantor.Engine.Hosting;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;
using Vantor.Game.Level.Ball;

namespace Vantor.Bench.Level;

/// <summary>
/// The tutorial song played headless by the autoplay bot from the first scene to the result
/// screen: how long the simulation takes, and the bytes allocated per frame once the track
/// is under way (tile spawns from the pool, landings, tweens, effects).
/// </summary>
internal static class LevelBenchmark
{
    private static int Boosts(GameManager manager)
    {
        int n = 0;
        foreach (var tile in manager.Track.TileList) if (tile.IsBoost) n++;
        return n;
    }

    public static void Run()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 7 });
        AutoplayBot.Install(host.World, 0);
        host.LoadScene(GameScenes.FirstScene);

        bool done = false;
        host.RunUntil(() => host.World.Find("GameManager")?.GetComponent<GameManager>() is not null, 600);
        var manager = host.World.Find("GameManager")!.GetComponent<GameManager>()!;
        manager.ResultShown += _ => done = true;

        var watch = Stopwatch.StartNew();
        // The first ten seconds: loading, the first tap, JIT; then the rest is measured frame by frame.
        host.Advance(10);
        var ball = host.World.Find(GameManager.BallName)!.GetComponent<BallController>()!;
        long total = 0, steady = 0;
        int frames = 0, steadyFrames = 0, eventFrames = 0, eventTail = 0;
        while (!done && frames < 60 * 600)
        {
            bool eventBefore = ball.OnBoost || manager.Environment.ChangeColor || manager.Run.IsGameover;
            int pooled = manager.Effects.Count + manager.Track.TileList.Count, boosts = Boosts(manager);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            total += bytes;
            // Steady play is ordinary landings and flights: a Boost, a theme change and the
            // run's end are events of their own, a few a song, and so is the half second
            // after one (the Boost's landing wave, a new tile for the Boost platform retired);
            // a frame in which a pool grows or a Boost platform is laid (its own materials) is
            // warm-up, not steady play.
            bool poolGrew = manager.Effects.Count + manager.Track.TileList.Count != pooled || Boosts(manager) != boosts;
            if (eventBefore || ball.OnBoost || manager.Environment.ChangeColor || manager.Run.IsGameover) eventTail = 30;
            if (poolGrew) eventTail = Math.Max(eventTail, 1);
            if (eventTail > 0)
            {
                eventTail--;
                eventFrames++;
            }
            else
            {
                steadyFrames++;
                steady += bytes;
            }
        }
        watch.Stop();

        Console.WriteLine("level: the tutorial song played headless by the autoplay bot");
        Console.WriteLine($"  {(done ? "reached the result screen" : "did NOT reach the result screen")} after {host.World.Clock.Time:0.0} s of game time in {watch.Elapsed.TotalMilliseconds:0} ms of wall time");
        Console.WriteLine($"  score {manager.Scoring.Score}; {total / (double)Math.Max(1, frames):0.0} bytes allocated per frame over {frames} frames after the first 10 s");
        Console.WriteLine($"  steady play: {steady / (double)Math.Max(1, steadyFrames):0.0} bytes per frame over {steadyFrames} frames (target 0); Boosts, theme changes, pool growth and the end: {eventFrames} frames");
    }
}
