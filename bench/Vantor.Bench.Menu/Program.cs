using System.Diagnostics;
using Vantor.Bench.Menu;
using Vantor.Engine.Application;
using Vantor.Engine.Desktop;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Scenes;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

// The menu in the window, driven as a player would through xdotool: the arrow keys through
// every song (each selection starts its preview), the wheel, drags, a level entered and the
// way back; then the frame figures of each stretch. Without arguments it runs itself twice,
// on Mesa's default rasteriser threads and on two (LP_NUM_THREADS=2), which must be set
// before GL loads.
//   bash tools/ci/start-audio.sh
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Vantor.Bench.Menu
if (args is not ["run"])
{
    foreach (var threads in new string?[] { null, "2" })
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        start.ArgumentList.Add(typeof(PhaseFrames).Assembly.Location);
        if (!Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal)) start.ArgumentList.Clear();
        start.ArgumentList.Add("run");
        if (threads is null) start.Environment.Remove("LP_NUM_THREADS");
        else start.Environment["LP_NUM_THREADS"] = threads;
        Console.WriteLine($"LP_NUM_THREADS={threads ?? "default"}");
        using var child = Process.Start(start)!;
        child.WaitForExit();
        if (child.ExitCode != 0) return child.ExitCode;
    }
    return 0;
}

var log = new Log();
log.AddSink(e => { if (e.Level >= LogLevel.Warning) Console.Error.WriteLine($"[{e.Level}] {e.Message}"); });
string data = Path.Combine(Path.GetTempPath(), "vantor-menu-bench-" + Guid.NewGuid().ToString("N"));
var phases = new List<PhaseFrames>();
PhaseFrames? current = null;
bool done = false, backToMenu = false;
// Set, a screenshot of each stretch's end goes into this folder: to see what the keys did.
string? shots = Environment.GetEnvironmentVariable("VANTOR_MENU_BENCH_SHOTS");
string? shotDue = null;
try
{
    using var host = new DesktopHost(new DesktopHostOptions { DataPath = data, AssetsPath = AppInfo.DefaultAssetsPath(), Log = log, Scenes = GameScenes.BuildList });
    Console.WriteLine($"sound device: {host.World.Audio.GetType().Name}");
    // A player who has answered the statistics question and unlocked the download
    // catalogue's songs, none of them downloaded yet.
    Keys.AnalyticsConsent.Write(host.World.Store, 2);
    for (int song = 4; song <= 12; song++) Keys.UnlockSong(host.World.Store, song);
    host.LoadScene(MenuScene.Name);

    var driver = new Thread(() =>
    {
        var keys = WindowKeys.Find("Vantor");
        void Phase(string name)
        {
            if (shots is not null && Volatile.Read(ref current) is { } ending) Volatile.Write(ref shotDue, Path.Combine(shots, ending.Name.Replace(' ', '-') + ".png"));
            Volatile.Write(ref current, Add(name));
        }
        PhaseFrames Add(string name) { var p = new PhaseFrames(name); lock (phases) phases.Add(p); return p; }

        Phase("menu open");
        Thread.Sleep(2000);
        Phase("arrows with previews");
        Arrows(keys);
        Phase("wheel");
        for (int i = 0; i < 20; i++) { keys.Wheel(270, 480, down: i < 10); Thread.Sleep(150); }
        Thread.Sleep(1000);
        Phase("drags");
        for (int i = 0; i < 6; i++) { keys.Drag(270, 480, i % 2 == 0 ? -300 : 300, 12); Thread.Sleep(600); }
        Thread.Sleep(1000);
        // The fourth song is the first of the download catalogue: Enter fetches it (from the
        // installed songs folder, as without a song server) and opens its level. The wheel
        // and the drags left the selection anywhere: to the top first.
        for (int i = 0; i < 12; i++) { keys.Key("Up"); Thread.Sleep(150); }
        Thread.Sleep(1000);
        Phase("download and level");
        for (int i = 0; i < 3; i++) { keys.Key("Down"); Thread.Sleep(700); }
        keys.Key("Return");
        Thread.Sleep(7000);
        Phase("back to the menu");
        Volatile.Write(ref backToMenu, true);
        Thread.Sleep(3000);
        Phase("arrows again");
        Arrows(keys);
        Volatile.Write(ref done, true);
    }) { IsBackground = true };
    driver.Start();

    static void Arrows(WindowKeys keys)
    {
        for (int i = 0; i < 11; i++) { keys.Key("Down"); Thread.Sleep(1200); }
        for (int i = 0; i < 11; i++) { keys.Key("Up"); Thread.Sleep(1200); }
    }

    Scene? shown = null;
    while (!Volatile.Read(ref done) && host.RunFrame())
    {
        bool sceneStart = !ReferenceEquals(host.World.Scenes.ActiveScene, shown);
        shown = host.World.Scenes.ActiveScene;
        Volatile.Read(ref current)?.Add(host.LastFrame.Total * 1000, sceneStart);
        if (Interlocked.Exchange(ref shotDue, null) is { } shot) host.SaveScreenshot(shot);
        if (Volatile.Read(ref backToMenu))
        {
            backToMenu = false;
            host.World.Scenes.LoadSceneAsync(MenuScene.Name);
        }
    }
}
finally
{
    try { Directory.Delete(data, recursive: true); } catch (IOException) { }
}
lock (phases)
    foreach (var phase in phases) Console.WriteLine(phase.Figures());
Console.WriteLine("target: no frame over 33 ms, p99 under 16.7 ms");
return 0;
