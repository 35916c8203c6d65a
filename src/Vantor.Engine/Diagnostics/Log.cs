namespace Vantor.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line of the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine log. Everything the game reports goes through here so that tests can
/// capture it and the desktop host can mirror it to a file. Each world has its own (there
/// is no process-wide one), so two worlds side by side never read each other's lines.
/// Sinks are called on the thread that logs; the game only logs from the main thread.
/// </summary>
public sealed class Log
{
    private readonly List<Action<LogEntry>> _sinks = new();
    private readonly object _gate = new();

    public void AddSink(Action<LogEntry> sink) { lock (_gate) _sinks.Add(sink); }
    public void RemoveSink(Action<LogEntry> sink) { lock (_gate) _sinks.Remove(sink); }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        Action<LogEntry>[] sinks;
        lock (_gate) sinks = _sinks.ToArray();
        var entry = new LogEntry(level, message);
        foreach (var sink in sinks)
        {
            try { sink(entry); }
            catch { /* a broken sink must never take the game down */ }
        }
    }

    /// <summary>Collects entries in memory; dispose to detach.</summary>
    public LogCapture Capture() => new(this);
}

public sealed class LogCapture : IDisposable
{
    private readonly Log _log;
    private readonly List<LogEntry> _entries = new();
    private readonly Action<LogEntry> _sink;

    internal LogCapture(Log log)
    {
        _log = log;
        _sink = e => { lock (_entries) _entries.Add(e); };
        log.AddSink(_sink);
    }

    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }
    public IEnumerable<string> Messages => Entries.Select(e => e.Message);
    public void Dispose() => _log.RemoveSink(_sink);
}
