namespace Vantor.Desktop.Tests.Window;

/// <summary>Runs the desktop smoke program (tools/Vantor.DesktopSmoke) under Xvfb and loads its screenshot.</summary>
public static class SmokeCard
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static string Program => RepoPaths.Program("tools/Vantor.DesktopSmoke", "Vantor.DesktopSmoke");

    /// <summary>Runs the card; the screenshot is null when the run wrote none.</summary>
    public static (ProgramRun run, Screenshot? shot) Run(params string[] extraArgs)
    {
        var folder = Directory.CreateTempSubdirectory("vantor-smoke-");
        try
        {
            string path = Path.Combine(folder.FullName, "card.png");
            var run = XvfbRun.Run(Program, ["--screenshot", path, "--frames", "20", .. extraArgs], Timeout);
            return (run, File.Exists(path) ? Screenshot.Load(path) : null);
        }
        finally { folder.Delete(recursive: true); }
    }
}

/// <summary>One run of the card, shared by the checks of <see cref="SmokeCardTests"/>.</summary>
public sealed class SmokeCardFixture
{
    public SmokeCardFixture() => (Run, Shot) = SmokeCard.Run();

    public ProgramRun Run { get; }
    public Screenshot? Shot { get; }
}
