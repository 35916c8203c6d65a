using Vantor.Bench.Desktop;

// Desktop benchmarks; they print their figures.
//   dotnet run -c Release --project bench/Vantor.Bench.Desktop              MP3 loading
//   dotnet build -c Release src/Vantor && xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Vantor.Bench.Desktop -- window
//     (the window loop's frame times, then the memory of a bare window against the level's)
//   xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Vantor.Bench.Desktop -- scene
//   dotnet build -c Release src/Vantor && xvfb-run -a -s "-screen 0 1920x1920x24" dotnet run -c Release --project bench/Vantor.Bench.Desktop -- level
//   dotnet build -c Release src/Vantor && dotnet run -c Release --project bench/Vantor.Bench.Desktop -- level-songs DIR
//     (the level benchmark's heavy songs as copies of the game in DIR, to run by hand)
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
    case "window":
        WindowLoopBench.Run(frames: 600);
        MemoryBench.Run(LevelBench.ProgramFolder(root));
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
