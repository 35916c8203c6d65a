using Vantor.Bench.Desktop;

// Desktop benchmarks; they print their figures.
//   dotnet run -c Release --project bench/Vantor.Bench.Desktop              MP3 loading
//   dotnet build -c Release src/Vantor && xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Vantor.Bench.Desktop -- window
//     (the window loop's frame times, then the memory of a bare window against the level's)
//   dotnet build -c Release src/Vantor && xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Vantor.Bench.Desktop -- memory [--rounds N] [--program DIR]...
//     (the memory alone, of the built game or of these builds in turns, one column each)
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Vantor.Bench.Desktop -- scene
//   dotnet run -c Release --project bench/Vantor.Bench.Desktop -- pacer    (the frame pacer's wait)
//   bash tools/ci/start-audio.sh && dotnet run -c Release --project bench/Vantor.Bench.Desktop -- preview    (a preview's seek)
//   dotnet build -c Release src/Vantor && xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Vantor.Bench.Desktop -- startup [--program PATH]...
//   dotnet build -c Release src/Vantor && xvfb-run -a -s "-screen 0 1920x1920x24" dotnet run -c Release --project bench/Vantor.Bench.Desktop -- level
//   dotnet build -c Release src/Vantor && dotnet run -c Release --project bench/Vantor.Bench.Desktop -- level-songs DIR
//     (the level benchmark's heavy songs as copies of the game in DIR, to run by hand)
// The bare window's start-up, which the start-up benchmark times in a process of its own.
if (args is ["bare-start"])
{
    StartupBench.BareWindow();
    return 0;
}
if (args is ["startup", .. var rest])
{
    // startup [--program PATH]...: the built game, or these builds side by side.
    var programs = new List<string>();
    for (int i = 0; i + 1 < rest.Length; i += 2)
        if (rest[i] == "--program") programs.Add(Path.GetFullPath(rest[i + 1]));
    StartupBench.Run(FindRoot(), programs);
    return 0;
}
if (args is ["memory", .. var options])
{
    var folders = new List<string>();
    int rounds = 1;
    for (int i = 0; i + 1 < options.Length; i += 2)
    {
        if (options[i] == "--program") folders.Add(Path.GetFullPath(options[i + 1]));
        else if (options[i] == "--rounds") rounds = int.Parse(options[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    }
    MemoryBench.Run(folders.Count > 0 ? folders : [LevelBench.ProgramFolder(FindRoot())], rounds);
    return 0;
}
if (args is ["level-songs", var into, ..])
{
    LevelBench.WriteSongs(FindRoot(), Path.GetFullPath(into));
    return 0;
}
// The floor the memory benchmark measures from, in a process of its own.
if (args is ["bare-window", ..])
{
    BareWindow.Run(frames: 300);
    return 0;
}
string root = args.Length > 1 ? args[1] : FindRoot();
switch (args.Length > 0 ? args[0] : "")
{
    case "pacer": PacerBench.Run(); break;
    case "preview": PreviewSeekBench.Run(Directory.GetFiles(Path.Combine(root, "assets", "StreamingAssets"), "*.mp3")); break;
    case "window":
        WindowLoopBench.Run(frames: 600);
        MemoryBench.Run([LevelBench.ProgramFolder(root)]);
        break;
    case "scene": SceneBench.Run(frames: 1200); break;
    case "level": LevelBench.Run(root); break;
    default: Mp3LoadBench.Run(Path.Combine(root, "tests", "Vantor.Engine.Tests", "Audio", "Fixtures", "chirp-44k-stereo-cbr.mp3")); break;
}
return 0;

static string FindRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) return dir.FullName;
    throw new DirectoryNotFoundException("run from inside the checkout");
}
