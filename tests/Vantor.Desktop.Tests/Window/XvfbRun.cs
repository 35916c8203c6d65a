using System.Diagnostics;

namespace Vantor.Desktop.Tests.Window;

/// <summary>What a program run under Xvfb left behind.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}

/// <summary>
/// Starts a program in a virtual X display with Mesa's software GL, the way CI runs the
/// window: <c>xvfb-run -a -s "-screen 0 1280x1024x24"</c>. Needs Debian's xvfb and xauth
/// (tools/ci/desktop-deps.sh).
/// </summary>
public static class XvfbRun
{
    private const string ServerArgs = "-screen 0 1280x1024x24";

    public static ProgramRun Run(string program, IEnumerable<string> args, TimeSpan timeout)
    {
        if (!File.Exists("/usr/bin/xvfb-run"))
            throw new InvalidOperationException("xvfb-run is missing: run `bash tools/ci/desktop-deps.sh` (Debian's xvfb and xauth).");

        // Two runs starting at once can pick the same free display; the loser's X server
        // fails to start, and a second try finds another display.
        ProgramRun run = RunOnce(program, args, timeout);
        for (int attempt = 1; attempt < 3 && run.Errors.Contains("Xvfb failed to start"); attempt++)
            run = RunOnce(program, args, timeout);
        return run;
    }

    private static ProgramRun RunOnce(string program, IEnumerable<string> args, TimeSpan timeout)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", ServerArgs, program }.Concat(args)) start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new ProgramRun(-1, stdout.Result, stderr.Result + $"\n(killed after {timeout.TotalSeconds:F0} s)");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, stdout.Result, stderr.Result);
    }
}
