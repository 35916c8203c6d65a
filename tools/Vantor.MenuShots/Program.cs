using Vantor.Engine.Application;
using Vantor.Engine.Desktop;
using Vantor.Engine.Diagnostics;
using Vantor.Game.Scenes;
using Vantor;
using Vantor.MenuShots;

// Screenshots of the states the command line cannot reach, for looking at them: each run opens one state in the
// game's window, lets it play out for a moment and saves the frame. tools/screens.sh
// runs them all. Usage: Vantor.MenuShots --shot NAME --out FILE.png [--data-dir DIR] [--size WxH]
string? shot = null, output = null, dataDir = null;
int width = DesktopWindow.DefaultWidth, height = DesktopWindow.DefaultHeight;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--shot": shot = args[i + 1]; break;
        case "--out": output = args[i + 1]; break;
        case "--data-dir": dataDir = args[i + 1]; break;
        case "--size" when OptionRules.Window(args[i + 1]) is (true, { } size): (width, height) = (size.Width, size.Height); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
if (shot is null || output is null || !Shots.All.TryGetValue(shot, out var script))
{
    Console.Error.WriteLine($"usage: Vantor.MenuShots --shot {string.Join('|', Shots.All.Keys)} --out FILE.png [--data-dir DIR] [--size WxH]");
    return 2;
}

var log = new Log();
log.AddSink(e => Console.WriteLine($"[{e.Level}] {e.Message}"));
dataDir ??= Directory.CreateTempSubdirectory("vantor-shot-").FullName;
using var host = new DesktopHost(new DesktopHostOptions
{
    DataPath = dataDir,
    AssetsPath = AppInfo.DefaultAssetsPath(),
    Log = log,
    Scenes = GameScenes.BuildList,
    Width = width,
    Height = height,
});
using var slowServer = new SlowSongServer(Path.Combine(AppContext.BaseDirectory, "songs"), bytesPerSecond: 96 * 1024);
host.World.KeepAcrossLoads(host.World.Create<PointerAside>("PointerAside").GameObject);
var stage = new ShotStage(host.World, slowServer.Address);
double seconds = script(stage);
host.Run(maxSeconds: seconds);
if (stage.Failure is { } failure)
{
    // No picture rather than one of the wrong state: the script reports the shot as missing.
    Console.Error.WriteLine($"Shot '{shot}' could not set up its state: {failure}");
    return 1;
}
host.SaveScreenshot(output);
log.Info($"Shot '{shot}' written to {output}");
return 0;
