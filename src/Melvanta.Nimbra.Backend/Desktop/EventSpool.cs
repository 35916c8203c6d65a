using System.Text;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// Events not yet taken by the collector, oldest first, in one file of the data folder
/// (analytics/spool.ndjson) so that they outlive a kill, a crash or days offline. Appends
/// go straight to the file; a delivered batch or a trim rewrites it whole, atomically.
/// Bounded: past <see cref="Capacity"/> events the oldest go, and the log says how many.
/// Safe from any thread.
/// </summary>
public sealed class EventSpool : IDisposable
{
    public const string FileName = "spool.ndjson";
    public const int DefaultCapacity = 20_000;

    private readonly object _gate = new();
    private readonly List<string> _lines = new();
    private readonly string _path;
    private readonly Log _log;
    private FileStream? _file;

    public EventSpool(string folder, Log log, int capacity = DefaultCapacity)
    {
        Directory.CreateDirectory(folder);
        _path = Path.Combine(folder, FileName);
        _log = log;
        Capacity = capacity;
        Load();
    }

    public int Capacity { get; }

    public int Count { get { lock (_gate) return _lines.Count; } }

    public void Append(IReadOnlyList<QueuedEvent> events)
    {
        if (events.Count == 0) return;
        lock (_gate)
        {
            foreach (var e in events) _lines.Add(e.Line);
            if (TrimToCapacity())
            {
                Rewrite();
                return;
            }
            var file = Open();
            foreach (var e in events) file.Write(Encoding.UTF8.GetBytes(e.Line + "\n"));
            file.Flush();
        }
    }

    /// <summary>Up to <paramref name="count"/> of the oldest events.</summary>
    public IReadOnlyList<string> Peek(int count)
    {
        lock (_gate) return _lines.GetRange(0, Math.Min(count, _lines.Count));
    }

    /// <summary>Forgets the oldest <paramref name="count"/> events: the collector has them.</summary>
    public void RemoveFirst(int count)
    {
        lock (_gate)
        {
            _lines.RemoveRange(0, Math.Min(count, _lines.Count));
            Rewrite();
        }
    }

    // A kill while appending can leave half a line at the end: it is not an event.
    private void Load()
    {
        if (!File.Exists(_path)) return;
        foreach (var line in File.ReadLines(_path))
            if (line.StartsWith('{') && line.EndsWith('}')) _lines.Add(line);
        TrimToCapacity();
        Rewrite();
    }

    private bool TrimToCapacity()
    {
        if (_lines.Count <= Capacity) return false;
        int dropped = _lines.Count - Capacity;
        _lines.RemoveRange(0, dropped);
        _log.Warning($"Analytics spool is full: dropped the {dropped} oldest unsent events");
        return true;
    }

    private FileStream Open() =>
        _file ??= new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read | FileShare.Delete);

    private void Rewrite()
    {
        _file?.Dispose();
        _file = null;
        var temp = _path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            foreach (var line in _lines) stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, _path, overwrite: true);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
