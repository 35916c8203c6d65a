using System.Diagnostics;
using Vantor.Engine.Hosting;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor.Bench.Level;

/// <summary>
/// Endless mode played headless by the autoplay bot for hours of game time (24 by default,
/// `soak HOURS` for another span): the managed heap and the process's resident memory at
/// every game hour, which should stay flat however long a player plays.
/// </summary>
internal static class SoakBenchmark
{
    public static void Run(double hours)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 7 });
        Keys.IsEndlessMode.For(1).Write(host.World.Store, true);
        Keys.Tutorial.Write(host.World.Store, false);
        AutoplayBot.Install(host.World, 0);
        host.LoadScene(GameScenes.FirstScene);

        Console.WriteLine($"soak: endless mode on the tutorial song for {hours:0.##} h of game time");
        Console.WriteLine("  game h   loops   heap MiB   RSS MiB   tiles   wall s");
        var watch = Stopwatch.StartNew();
        for (int hour = 0; hour <= Math.Ceiling(hours); hour++)
        {
            if (hour > 0) host.Advance(Math.Min(1.0, hours - (hour - 1)) * 3600);
            var manager = host.World.Find("GameManager")?.GetComponent<GameManager>();
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            using var self = Process.GetCurrentProcess();
            Console.WriteLine($"  {Math.Min(hour, hours),6:0.##} {manager?.Timeline.GameLoopCount,7} {heap / 1048576.0,10:0.0} {self.WorkingSet64 / 1048576.0,9:0.0} {manager?.Track.TileList.Count,7} {watch.Elapsed.TotalSeconds,8:0}");
            if (manager is { Run.IsGameover: true }) { Console.WriteLine("  the run ended: the bot missed"); break; }
        }
    }
}
