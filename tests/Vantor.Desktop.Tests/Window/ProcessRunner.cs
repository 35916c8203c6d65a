/*
 * Starts a child process, collects both of its output streams and returns them with the exit code.
 * A run that outlasts its timeout is reported as a result too, not thrown.
 */
using System.Diagnostics;

namespace Vantor.Desktop.Tests.Window;

/// <summary>What a program run left behind.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}

/// <summary>Runs a program to its end, or kills it (and its children) after a timeout.</summary>
public static class ProcessRunner
{
    public static ProgramRun Run(string program, IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child inherits this process's environment; entries given here override it name by
        // name.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>()) start.Environment[name] = value;

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // Both reads start before the wait: a child that fills an unread pipe blocks and would
        // never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            // Killing the whole tree closes the pipes, so the reads can finish and the text
            // written so far is kept beside exit code -1.
            return new ProgramRun(-1, stdout.Result, stderr.Result + $"\n(killed after {timeout.TotalSeconds:F0} s)");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, stdout.Result, stderr.Result);
    }
}
