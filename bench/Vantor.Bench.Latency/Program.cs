using Vantor.Bench.Latency;
using Vantor.Engine.Application;
using Vantor.Engine.Desktop;
using Vantor.Engine.Diagnostics;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;

// Plays the tutorial song with the autoplay bot in the window, on the sound device, and
// prints how far the music's playback time is from each landed note's time.
//   bash tools/ci/start-audio.sh
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Vantor.Bench.Latency
var log = new Log();
log.AddSink(e => { if (e.Level >= LogLevel.Warning) Console.Error.WriteLine($"[{e.Level}] {e.Message}"); });
string data = Path.Combine(Path.GetTempPath(), "vantor-latency-" + Guid.NewGuid().ToString("N"));

using (var host = new DesktopHost(new DesktopHostOptions
{
    DataPath = data,
    AssetsPath = AppInfo.DefaultAssetsPath(),
    Log = log,
    Scenes = GameScenes.BuildList,
}))
{
    Console.WriteLine($"sound device: {host.World.Audio.GetType().Name}");
    SplashScene.SetUpTutorialSong();
    AutoplayBot.Install(host.World);
    var probeObject = host.World.CreateObject("LandingProbe");
    host.World.KeepAcrossLoads(probeObject);
    var probe = probeObject.AddComponent<LandingProbe>();
    host.LoadScene(GamePlayScene.Name);
    const double LimitSeconds = 180;
    while (probe.Won is null && host.World.Clock.UnscaledTime < LimitSeconds && host.RunFrame()) { }

    Console.WriteLine($"outcome: {(probe.Won switch { true => "won", false => "failed", null => "no result" })} after {host.World.Clock.UnscaledTime:0.0} s");
    LatencyReport.Print(probe.Offsets);
}
try { Directory.Delete(data, recursive: true); } catch (IOException) { }
return 0;
