using System.Diagnostics;

namespace Vantor.Engine.Tests.Storage;

/// <summary>The store probe as a child process: a line in, a line out; stderr collected.</summary>
public sealed class Probe : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _errors = new();
    private bool _disposed;

    private Probe(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_errors) _errors.Add(e.Data); };
        _process.BeginErrorReadLine();
    }

    /// <summary>Starts the probe; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Probe Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null, string? workingFolder = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingFolder ?? "",
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vantor.StoreProbe.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        return new Probe(Process.Start(start)!);
    }

    public static Probe Session(string dataFolder) => Start(["session", dataFolder]);

    public string? ReadLine() => _process.StandardOutput.ReadLine();

    /// <summary>Sends one command and returns the probe's one-line answer.</summary>
    public string Send(string command)
    {
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
        return ReadLine() ?? throw new InvalidOperationException($"probe ended on '{command}': {string.Join(" | ", Errors)}");
    }

    /// <summary>Ends the input, waits for the exit and returns its code.</summary>
    public int Finish()
    {
        _process.StandardInput.Close();
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>The stderr lines so far (all of them once the probe has exited).</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            if (_process.HasExited)
                _process.WaitForExit();
            lock (_errors) return _errors.ToArray();
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (!_process.HasExited)
            Kill();
        _process.Dispose();
    }
}
