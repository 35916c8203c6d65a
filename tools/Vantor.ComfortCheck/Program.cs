using Vantor.Engine.Application;
using Vantor.Engine.Diagnostics;
using Vantor.Game.Session;
using Vantor.ComfortCheck;

// The comfort checks, on frames the game's renderer draws (run under Xvfb on a machine without a display):
//   flashes [--seconds S] [--size WxH] [--out DIR]   the tutorial (once missing) and the densest tab played by the bot, flashing reduced off and on:
//                                        the worst second's general flashes (exit 1 when "on" has a second over 3); DIR keeps a frame every 10 s
//   colours --out DIR [--size WxH]       each palette family's level and menu, as seen with each deficiency, and the ΔE figures
string mode = args.Length > 0 ? args[0] : "";
double seconds = 70;
int width = 540, height = 960;
string? output = null;
for (int i = 1; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--seconds" when double.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0: seconds = s; break;
        case "--size" when args[i + 1].Split('x') is [var w, var h] && int.TryParse(w, out width) && int.TryParse(h, out height): break;
        case "--out": output = args[i + 1]; break;
        default: Console.Error.WriteLine($"unknown option {args[i]} {args[i + 1]}"); return 2;
    }
}
if (mode is not ("flashes" or "colours") || (mode == "colours" && output is null))
{
    Console.Error.WriteLine("usage: Vantor.ComfortCheck flashes [--seconds S] [--size WxH] [--out DIR] | colours --out DIR [--size WxH]");
    return 2;
}

var log = new Log();
log.AddSink(e =>
{
    if (e.Level >= LogLevel.Warning) Console.Error.WriteLine($"[{e.Level}] {e.Message}");
});
string assets = AppInfo.DefaultAssetsPath();
string songs = Path.Combine(AppContext.BaseDirectory, "songs");
using var reader = new FrameReader(width, height, assets, log);

if (mode == "colours") return ColourShots.Run(reader, assets, output!, log) ? 0 : 1;

Console.WriteLine($"General flashes (pairs of opposing changes of {Vantor.Game.Theme.Vision.FlashCounter.Step:P0} relative luminance, the darker under 0.8, over more than a quarter of the frame), {width}x{height}, 60 frames a second, up to {seconds:F0} s:");
if (output is not null) Directory.CreateDirectory(output);
using var dense = DenseSong.Lay(assets, songs);
bool safe = true;
// The miss flash comes once a run: the tutorial is played a third time, missing at its thirtieth landing.
foreach (var (song, isDense, missAt, runAssets) in new[] { ("tutorial", false, 0, assets), ("tutorial, missing at landing 30", false, 30, assets), ($"densest tab ({DenseSong.Source} {DenseSong.Tab})", true, 0, dense.Assets) })
    foreach (var (setting, choice) in new[] { ("off", FlashSafety.Off), ("on", FlashSafety.On) })
    {
        var outcome = FlashRun.Play(reader, runAssets, isDense, missAt, choice, seconds, output, log);
        Console.WriteLine($"  {song}, reduce flashing {setting}: worst second {outcome.WorstSecond} flashes{(outcome.WorstSecond > 0 ? $" (ending at {outcome.WorstEndsAt:F1} s)" : "")}, largest swing over a quarter of the frame {outcome.LargestSwing:F3}, {outcome.Frames} frames, mean luminance {outcome.MeanLuminance:P1}, brightest frame {outcome.BrightestFrame:P1}");
        if (choice == FlashSafety.On && outcome.WorstSecond > 3) safe = false;
    }
return safe ? 0 : 1;
