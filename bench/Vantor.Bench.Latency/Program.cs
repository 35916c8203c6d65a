using System.Diagnostics;
using Vantor.Bench.Latency;
using Vantor.Engine.Application;
using Vantor.Engine.Desktop;
using Vantor.Engine.Diagnostics;
using Vantor.Game.Catalogue;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

// Plays the tutorial song with the autoplay bot in the window, on the sound device, while
// parec records what the device plays (the null sink's monitor); then prints, over all
// landings, the moment each landing was shown minus the moment its note was heard in the
// recording, once with the heard clock compensating the output latency and once without.
// A first run warms the device up and is printed apart: on the session's first song the
// device's buffer runs fuller, and what is heard lags what the device reports by tens of ms.
// Then the same two runs again with every core kept busy (CpuBurner: a thread a core), as on
// a machine that builds beside the game, printed beside the quiet ones.
// `--rate R` plays every run at R times the song's tempo in its key, as practice and the
// endless loops do, and finds each note in the recording where the stretch puts it.
//   bash tools/ci/start-audio.sh
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Vantor.Bench.Latency [-- --rate 0.75]
float rate = 1f;
for (int i = 0; i + 1 < args.Length; i++)
    if (args[i] == "--rate" && (!float.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out rate) || !(rate >= 0.5f && rate <= 2f)))
    {
        Console.WriteLine("--rate takes a number from 0.5 to 2");
        return 1;
    }
var log = new Log();
log.AddSink(e => { if (e.Level >= LogLevel.Warning || e.Message.StartsWith("Sound device", StringComparison.Ordinal)) Console.Error.WriteLine($"[{e.Level}] {e.Message}"); });
string data = Path.Combine(Path.GetTempPath(), "vantor-latency-" + Guid.NewGuid().ToString("N"));
string assets = AppInfo.DefaultAssetsPath();

var runs = new Dictionary<string, List<Landing>>();
float[] samples;
MonitorRecording recording;
// PULSE_SINK names a sink of the bench's own (the game plays there too), so that other
// programs sounding on a shared machine stay out of the recording.
using (recording = new MonitorRecording(Environment.GetEnvironmentVariable("PULSE_SINK") is { Length: > 0 } sink ? sink + ".monitor" : "@DEFAULT_MONITOR@"))
{
    var wait = Stopwatch.StartNew();
    while (recording.Count == 0 && wait.Elapsed.TotalSeconds < 5) Thread.Sleep(10);
    if (recording.Count == 0)
    {
        Console.WriteLine("parec records nothing: is PulseAudio up (tools/ci/start-audio.sh)?");
        return 1;
    }

    using (var host = new DesktopHost(new DesktopHostOptions { DataPath = data, AssetsPath = assets, Log = log, Scenes = GameScenes.BuildList }))
    {
        Console.WriteLine($"sound device: {host.World.Audio.GetType().Name}, output latency {host.World.Heard.OutputLatency * 1000:0} ms; song at {rate:0.##}x its tempo, in its key");
        AutoplayBot.Install(host.World);
        var probeObject = host.World.CreateObject("LandingProbe");
        host.World.KeepAcrossLoads(probeObject);
        var probe = probeObject.AddComponent<LandingProbe>();
        CpuBurner? burner = null;
        foreach (var (key, compensate, loaded) in new[] { ("warm-up", true, false), ("compensated", true, false), ("not compensated", false, false), ("loaded compensated", true, true), ("loaded not compensated", false, true) })
        {
            if (loaded && burner is null)
            {
                burner = new CpuBurner(Environment.ProcessorCount);
                Console.WriteLine($"load: {burner.Threads} threads spinning");
            }
            host.World.Heard.Compensate = compensate;
            // Each run is the tutorial as a first launch plays it: not endless, not shortened.
            Keys.IsEndlessMode.For(1).Write(host.World.Store, false);
            SplashScene.SetUpTutorialSong(host.World);
            probe.Won = null;
            probe.Landings.Clear();
            host.LoadScene(GamePlayScene.Name);
            double limit = host.World.Clock.UnscaledTime + 180 / rate;
            bool rateSet = false;
            while (probe.Won is null && host.World.Clock.UnscaledTime < limit && host.RunFrame())
            {
                StampShownLandings(probe.Landings, host);
                if (!rateSet && host.World.Find("GameManager")?.GetComponent<Vantor.Game.Level.GameManager>() is { } level)
                {
                    level.PlayAtRate(rate);
                    rateSet = true;
                }
            }
            Console.WriteLine($"run {key}: {(probe.Won switch { true => "won", false => "failed", null => "no result" })}, {probe.Landings.Count} landings");
            runs[key] = [.. probe.Landings];
        }
        burner?.Dispose();
    }
    Thread.Sleep(300);
    samples = recording.Samples();
}
try { Directory.Delete(data, recursive: true); } catch (IOException) { }

var align = new HeardAlignment(Path.Combine(assets, "StreamingAssets", "Vantor.mp3"), rate);
if (align.StretchCost is { } cost) Console.WriteLine($"decoding and stretching at {rate:0.##}x: {cost:0.0} ms of one core per second of audio");
var envelope = HeardAlignment.EnvelopeOf(samples);
var figures = new Dictionary<string, LatencyReport.Figures>();
var devices = new Dictionary<string, LatencyReport.Figures>();
foreach (var (key, landings) in runs)
{
    // A wide search finds the run's typical lag; a narrow one around it then times every
    // landing, so that a passage that repeats a beat away cannot be taken for the note.
    var wide = Offsets(landings, 0, 0.3);
    double typical = wide.Count > 0 ? LatencyReport.Of(wide).P50 : 0;
    figures[key] = LatencyReport.Of(Offsets(landings, typical / 1000, 0.06));
    devices[key] = LatencyReport.Of(landings.Select(l => l.MusicMinusNote * 1000).ToList());
}
LatencyReport.Print("landing shown minus its note heard in the recording, quiet machine:", figures["compensated"], figures["not compensated"]);
LatencyReport.Print("landing shown minus its note heard in the recording, every core busy:", figures["loaded compensated"], figures["loaded not compensated"]);
LatencyReport.Print("landing shown minus its note heard, compensated, quiet and busy:", figures["compensated"], figures["loaded compensated"], "quiet", "busy");
LatencyReport.Print("music playback time at landing minus the note's time (the device's clock):", devices["compensated"], devices["not compensated"]);
LatencyReport.Print("the device's clock, compensated, quiet and busy:", devices["compensated"], devices["loaded compensated"], "quiet", "busy");
// A slip that grows over a run and stays (the sound server raising its buffer after an
// underrun) differs from one that comes and goes with late frames: the halves tell them apart.
foreach (var key in new[] { "compensated", "loaded compensated" })
{
    var wide = Offsets(runs[key], 0, 0.3);
    double typical = wide.Count > 0 ? LatencyReport.Of(wide).P50 : 0;
    var all = Offsets(runs[key], typical / 1000, 0.06);
    if (all.Count < 2) continue;
    var (early, late) = (LatencyReport.Of(all[..(all.Count / 2)]), LatencyReport.Of(all[(all.Count / 2)..]));
    Console.WriteLine($"{key}, heard: first half mean {early.Mean:0.0} ms, p99 of |offset| {early.AbsoluteP99:0.0} ms; second half mean {late.Mean:0.0} ms, p99 of |offset| {late.AbsoluteP99:0.0} ms");
}
Console.WriteLine($"first run of the session (compensated), heard: mean {figures["warm-up"].Mean:0.0} ms, p99 of |offset| {figures["warm-up"].AbsoluteP99:0.0} ms");
Console.WriteLine("target, compensated, quiet and busy: |mean| under 5 ms, p99 of |offset| under 17 ms");
return 0;

List<double> Offsets(List<Landing> landings, double lag, double search)
{
    var offsets = new List<double>();
    foreach (var landing in landings)
    {
        if (landing.ShownAt <= 0) continue;
        if (align.Find(samples, envelope, landing.NoteTime, recording.IndexAt(landing.ShownAt - lag), search) is not { } heardIndex) continue;
        offsets.Add((landing.ShownAt - recording.TimeOf(heardIndex)) * 1000);
    }
    return offsets;
}

// A landing's frame is shown when the host presents it: the end of its frame less the pacing wait after the present.
static void StampShownLandings(List<Landing> landings, DesktopHost host)
{
    double now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    for (int i = landings.Count - 1; i >= 0 && landings[i].ShownAt == 0; i--)
    {
        var landing = landings[i];
        landing.ShownAt = now - host.LastFrame.Wait;
        landings[i] = landing;
    }
}
