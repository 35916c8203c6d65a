using System.Text;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// Events not yet taken by the collector, oldest first, in one file of the data folder
/// (analytics/spool.ndjson) so that they outlive a kill, a crash or days offline. Appends
/// go straight to the file; a delivered batch or a trim rewrites it whole, atomically.
/// The list in memory is the truth: while the folder cannot be written (read-only, disk
/// full) the file lags behind and is written whole once it can. Lines read back that are
/// not events, and lines the collector refused, move aside to refused.ndjson.
/// Bounded: past <see cref="Capacity"/> events the oldest go, and the log says how many.
/// Safe from any thread.
/// </summary>
public sealed class EventSpool : IDisposable
{
    public const string FileName = "spool.ndjson";
    public const int DefaultCapacity = 20_000;

    private readonly object _gate = new();
    private readonly List<string> _lines = new();
    private readonly string _folder;
    private readonly string _path;
    private readonly Log _log;
    private readonly DiskTrouble _trouble;
    private readonly RefusedEvents _refused;
    private FileStream? _file;
    private bool _saved;

    public EventSpool(string folder, Log log, int capacity = DefaultCapacity, DiskTrouble? trouble = null)
    {
        _folder = folder;
        _path = Path.Combine(folder, FileName);
        _log = log;
        _trouble = trouble ?? new DiskTrouble(log);
        _refused = new RefusedEvents(folder, _trouble);
        Capacity = capacity;
        lock (_gate) Load();
    }

    public int Capacity { get; }

    public int Count { get { lock (_gate) return _lines.Count; } }

    /// <summary>Whether something is only in memory: the spool or the refused lines wait for the folder.</summary>
    public bool HasUnsaved { get { lock (_gate) return !_saved || _refused.HasWaiting; } }

    public void Append(IReadOnlyList<QueuedEvent> events)
    {
        if (events.Count == 0) return;
        lock (_gate)
        {
            foreach (var e in events) _lines.Add(e.Line);
            if (TrimToCapacity() || !_saved)
            {
                Save();
                return;
            }
            try
            {
                var file = Open();
                foreach (var e in events) file.Write(Encoding.UTF8.GetBytes(e.Line + "\n"));
                file.Flush();
            }
            catch (Exception e) when (DiskTrouble.IsDiskProblem(e))
            {
                // The file may end in half a line now; it is written whole once the folder takes it.
                CloseFile();
                _saved = false;
                _trouble.Failed("spool", e);
            }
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
            Save();
        }
    }

    /// <summary>Keeps lines the collector will never take in refused.ndjson.</summary>
    public void SetAside(IReadOnlyList<string> lines)
    {
        if (lines.Count == 0) return;
        lock (_gate) _refused.Add(lines);
    }

    /// <summary>Writes what waits in memory, when the folder can be written again.</summary>
    public void SaveWaiting()
    {
        lock (_gate)
        {
            if (!_saved) Save();
            _refused.Flush();
        }
    }

    // A kill while appending can leave half a line at the end, and a hand or a tool can
    // leave anything: only events are sent, the rest is set aside for a person to read.
    private void Load()
    {
        _saved = true;
        string[] read;
        try
        {
            if (!File.Exists(_path)) return;
            read = File.ReadAllLines(_path);
        }
        catch (Exception e) when (DiskTrouble.IsDiskProblem(e))
        {
            _log.Warning("Analytics spool could not be read and waits for the next launch: " + e.Message);
            return;
        }
        var aside = new List<string>();
        foreach (var line in read)
            if (EventLine.IsEvent(line)) _lines.Add(line);
            else if (line.Length > 0) aside.Add(line);
        if (aside.Count > 0)
        {
            _refused.Add(aside);
            _log.Info($"Analytics spool held {aside.Count} lines that are not events; they are moved to {RefusedEvents.FileName}");
        }
        if (TrimToCapacity() || aside.Count > 0 || (read.Length > 0 && !EndsWithNewline())) Save();
    }

    private bool EndsWithNewline()
    {
        using var file = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (file.Length == 0) return true;
        file.Seek(-1, SeekOrigin.End);
        return file.ReadByte() == '\n';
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

    private void CloseFile()
    {
        try { _file?.Dispose(); }
        catch (Exception e) when (DiskTrouble.IsDiskProblem(e)) { }
        _file = null;
    }

    private void Save()
    {
        CloseFile();
        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                foreach (var line in _lines) stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            _saved = true;
            _trouble.Recovered("spool");
        }
        catch (Exception e) when (DiskTrouble.IsDiskProblem(e))
        {
            TryDelete(temp);
            _saved = false;
            _trouble.Failed("spool", e);
        }
    }

    internal static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (DiskTrouble.IsDiskProblem(e)) { }
    }

    public void Dispose()
    {
        lock (_gate) CloseFile();
    }
}
