using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vantor.DesktopSmoke;
using Vantor.Engine.Desktop;
using Vantor.Engine.Desktop.Text;
using Vantor.Engine.Diagnostics;

namespace Vantor.Bench.Desktop;

/// <summary>
/// Frame times of the window loop drawing the smoke test card unthrottled at 540 x 960
/// (under Xvfb: Mesa's llvmpipe), and the managed bytes allocated per frame once warm.
/// The renderer's own benchmark replaces the card once the renderer exists.
/// </summary>
internal static class WindowLoopBench
{
    public static void Run(int frames)
    {
        using var window = new DesktopWindow(new DesktopWindowOptions { Title = "Vantor bench", TargetFps = 0, VSync = false });
        using var fonts = FontCache.Bundled(new Log());
        using var text = new TextDrawer(fonts);
        text.Preload();
        var camera = new Camera3D(new Vector3(0, 1.5f, -6), Vector3.Zero, Vector3.UnitY, 45, CameraProjection.Perspective);
        Action draw = () => TestCard.DrawCard(window, camera, text);

        for (int i = 0; i < 60 && window.BeginFrame(); i++) window.DrawFrame(draw);

        var times = new double[frames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        for (int i = 0; i < frames && window.BeginFrame(); i++)
        {
            long start = Stopwatch.GetTimestamp();
            window.DrawFrame(draw);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        double seconds = total.Elapsed.TotalSeconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Array.Sort(times);
        Console.WriteLine($"window loop, test card, {window.Width}x{window.Height}: " +
            $"{frames / seconds:F0} fps; frame p50 {times[frames / 2]:F2} ms, p99 {times[frames * 99 / 100]:F2} ms; " +
            $"{allocated / (double)frames:F1} bytes allocated per frame");
    }
}
