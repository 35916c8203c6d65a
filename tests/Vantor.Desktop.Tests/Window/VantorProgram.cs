namespace Vantor.Desktop.Tests.Window;

/// <summary>The real <c>vantor</c> executable, run under Xvfb or without a display.</summary>
public static class VantorProgram
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public static string Path => RepoPaths.Program("src/Vantor", "vantor");

    /// <summary>Runs it in the window with a fresh data folder and loads the last frame; the screenshot is null when none was written.</summary>
    public static (ProgramRun run, Screenshot? shot) RunWindow(params string[] extraArgs) => RunWindow(null, extraArgs);

    /// <summary>The same, with these environment variables set (null removes one).</summary>
    public static (ProgramRun run, Screenshot? shot) RunWindow(IReadOnlyDictionary<string, string?>? environment, params string[] extraArgs)
    {
        var folder = Directory.CreateTempSubdirectory("vantor-window-");
        try
        {
            string path = System.IO.Path.Combine(folder.FullName, "frame.png");
            var run = XvfbRun.Run(Path, ["--screenshot", path, "--data-dir", System.IO.Path.Combine(folder.FullName, "data"), .. extraArgs], Timeout, environment);
            return (run, File.Exists(path) ? Screenshot.Load(path) : null);
        }
        finally { folder.Delete(recursive: true); }
    }
}
