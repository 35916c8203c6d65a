using System.Diagnostics;

namespace Vantor.Game.Tests.Analytics;

/// <summary>The real vantor executable as a child process, its output lines kept with the moment each arrived.</summary>
internal sealed class VantorChild : IDisposable
{
    private readonly Process _process;
    private readonly List<(DateTime At, string Line)> _lines = new();

    public VantorChild(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "vantor.exe" : "vantor"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        _process = Process.Start(start) ?? throw new InvalidOperationException("vantor did not start");
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_lines) _lines.Add((DateTime.UtcNow, e.Data)); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_lines) _lines.Add((DateTime.UtcNow, e.Data)); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public IReadOnlyList<(DateTime At, string Line)> Lines { get { lock (_lines) return _lines.ToArray(); } }

    public string Output => string.Join('\n', Lines.Select(l => l.Line));

    /// <summary>Runs a headless game to its end; its exit code.</summary>
    public static (int ExitCode, string Output) Run(params string[] args)
    {
        using var child = new VantorChild(args);
        if (!child._process.WaitForExit(Timeout)) child.Kill();
        child._process.WaitForExit();
        return (child._process.ExitCode, child.Output);
    }

    /// <summary>Waits until a line of output holds <paramref name="text"/>; false if the game ended or time ran out first.</summary>
    public bool WaitFor(string text)
    {
        var until = DateTime.UtcNow + Timeout;
        while (DateTime.UtcNow < until)
        {
            if (Lines.Any(l => l.Line.Contains(text))) return true;
            if (_process.HasExited) return Lines.Any(l => l.Line.Contains(text));
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Ends the game as closing its window does (SIGTERM): the frame under way ends and its shutdown runs.</summary>
    public void Terminate()
    {
        if (_process.HasExited) return;
        using (var kill = Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        if (!_process.WaitForExit(Timeout)) Kill();
        _process.WaitForExit();
    }

    /// <summary>Ends the game at once, as a crash or a power cut would: nothing of its own shutdown runs.</summary>
    public void Kill()
    {
        if (_process.HasExited) return;
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
