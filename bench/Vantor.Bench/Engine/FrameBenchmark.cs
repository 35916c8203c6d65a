using System.Diagnostics;
using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Hosting;
using Vantor.Engine.Scenes;
using Vantor.Engine.Tweens;

namespace Vantor.Bench.Engine;

/// <summary>
/// Cost of one frame update with 1,000 active objects, 300 per-frame components and 200
/// running tweens, and the bytes allocated per frame once the frame loop is warm.
/// </summary>
internal static class FrameBenchmark
{
    private sealed class Spinner : Component
    {
        private float _angle;
        protected override void Update()
        {
            _angle += World.Clock.DeltaTime * 90f;
            Transform.LocalPosition = new Vector3(MathF.Sin(_angle), Transform.LocalPosition.Y, 0);
        }
    }

    public static void Run()
    {
        var scene = new SceneDefinition("Bench", w =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var obj = w.CreateObject("Object " + i);
                obj.Transform.LocalPosition = new Vector3(0, -i, 0);
                if (i < 300) obj.AddComponent<Spinner>();
            }
        });
        using var host = new HeadlessHost(new HeadlessOptions { Scenes = [scene] });
        host.LoadScene("Bench");
        var world = host.World;
        var targets = new List<Vantor.Engine.Objects.Transform>();
        foreach (var root in world.Scenes.ActiveScene!.Roots) targets.Add(root.Transform);

        // 200 tweens that run through the whole measurement (making a tween allocates it; running one must not).
        for (int i = 0; i < 200; i++)
            world.Tweens.MoveX(targets[300 + i], 3f, 1000f + i).SetEase(i % 2 == 0 ? Ease.OutQuad : Ease.InSine);

        host.RunFrames(6000); // warm-up: tiered JIT settles, lists reach their size
        const int Frames = 6000;
        var samples = new double[Frames];
        Measure(world, samples); // once to settle the measuring loop itself
        var (allocated, elapsed) = Measure(world, samples);
        Array.Sort(samples);
        Console.WriteLine("engine frame: 1000 objects, 300 per-frame components, 200 tweens");
        Console.WriteLine($"  mean {elapsed / Frames:0.0000} ms, p50 {samples[Frames / 2]:0.0000} ms, p99 {samples[Frames * 99 / 100]:0.0000} ms (target < 0.5 ms)");
        Console.WriteLine($"  allocated {allocated / (double)Frames:0.0} bytes per frame (target 0)");
        Console.WriteLine($"  tweens running at the end: {world.Tweens.ActiveCount}");
    }

    private static (long Allocated, double ElapsedMs) Measure(Vantor.Engine.World world, double[] samples)
    {
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        long begin = Stopwatch.GetTimestamp();
        for (int i = 0; i < samples.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            world.Step(1.0 / 60);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        double elapsed = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        return (GC.GetAllocatedBytesForCurrentThread() - allocBefore, elapsed);
    }
}
