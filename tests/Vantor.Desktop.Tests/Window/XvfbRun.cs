namespace Vantor.Desktop.Tests.Window;

/// <summary>
/// Starts a program in a virtual X display with Mesa's software GL, the way CI runs the
/// window: <c>xvfb-run -a -s "-screen 0 1280x1024x24"</c>. Needs Debian's xvfb and xauth
/// (tools/ci/desktop-deps.sh).
/// </summary>
public static class XvfbRun
{
    // -noreset: the server would reset when its last client lets go, and a window opened just
    // after the renderer probe closed its own would find it gone.
    private const string ServerArgs = "-screen 0 1280x1024x24 -noreset";

    public static ProgramRun Run(string program, IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null)
    {
        if (!File.Exists("/usr/bin/xvfb-run"))
            throw new InvalidOperationException("xvfb-run is missing: run `bash tools/ci/desktop-deps.sh` (Debian's xvfb and xauth).");

        string[] command = ["-a", "-s", ServerArgs, program, .. args];
        // Two runs starting at once can pick the same free display: the loser's X server
        // fails to start, or the program reaches the winner's server just as it goes away.
        // A second try finds another display.
        ProgramRun run = ProcessRunner.Run("xvfb-run", command, timeout, environment);
        for (int attempt = 1; attempt < 4 && LostTheDisplay(run); attempt++)
            run = ProcessRunner.Run("xvfb-run", command, timeout, environment);
        return run;
    }

    private static bool LostTheDisplay(ProgramRun run) =>
        run.Errors.Contains("Xvfb failed to start")
        || run.Output.Contains("Failed to open display") || run.Errors.Contains("Failed to open display")
        || run.Errors.Contains("cannot connect to X display");
}
