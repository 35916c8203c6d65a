using System.Diagnostics;
using Melvanta.Nimbra.Core;
using Vantor.Engine.Hosting;
using Vantor.Engine.Scenes;

namespace Vantor.Bench.Sdk;

/// <summary>
/// Service discovery as the game pays for it: once, at start-up, in a fresh process
/// (loading the SDK modules, reflection and its JIT included; target under 50 ms), then
/// warm for comparison, and the whole registry made and started in a headless world.
/// Run it first or alone, or the cold figure is not cold.
/// </summary>
public static class DiscoveryBenchmark
{
    public const string GameModule = "Vantor.Game";
    public const int WarmRuns = 20;

    public static void Run()
    {
        var watch = Stopwatch.StartNew();
        int described = Discover();
        double cold = watch.Elapsed.TotalMilliseconds;

        double bestWarm = double.MaxValue;
        for (int i = 0; i < WarmRuns; i++)
        {
            watch.Restart();
            Discover();
            bestWarm = Math.Min(bestWarm, watch.Elapsed.TotalMilliseconds);
        }

        Console.WriteLine($"discovery: {cold:F1} ms once at start-up (target < 50 ms), {bestWarm:F2} ms warm (best of {WarmRuns}); " +
            $"{ServiceModules.Discover(GameModule).Count} modules, {described} described classes");
        Console.WriteLine($"discovery: registry made and started in a headless world: {RegistryStart():F1} ms");
    }

    private static int Discover()
    {
        var modules = ServiceModules.Discover(GameModule);
        return ServiceClassFinder.FindTypesWithAttribute<InjectServiceAttribute>(modules).Count()
            + ServiceClassFinder.FindTypesWithAttribute<StartupServiceAttribute>(modules).Count();
    }

    private static double RegistryStart()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Scenes = [new SceneDefinition("First", world => world.Create<Bootstrap>("Bootstrap"))] });
        var watch = Stopwatch.StartNew();
        host.LoadScene("First");
        host.RunFrames(1);
        double elapsed = watch.Elapsed.TotalMilliseconds;
        if (host.World.Registry() is null) throw new InvalidOperationException("The registry did not come up.");
        return elapsed;
    }
}
