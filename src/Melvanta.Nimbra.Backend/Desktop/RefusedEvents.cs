using System.Text;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// Lines the collector refused one by one, or that were not events at all, kept in
/// analytics/refused.ndjson for a person to look at instead of being thrown away. Bounded:
/// past <see cref="Capacity"/> lines the oldest go. Lines wait in memory while the folder
/// cannot be written. Callers hold the spool's lock.
/// </summary>
internal sealed class RefusedEvents(string folder, DiskTrouble trouble, int capacity = RefusedEvents.DefaultCapacity)
{
    public const string FileName = "refused.ndjson";
    public const int DefaultCapacity = 5_000;

    private readonly List<string> _waiting = new();
    private readonly string _path = Path.Combine(folder, FileName);

    public int Capacity => capacity;

    public bool HasWaiting => _waiting.Count > 0;

    public void Add(IEnumerable<string> lines)
    {
        _waiting.AddRange(lines);
        if (_waiting.Count > capacity) _waiting.RemoveRange(0, _waiting.Count - capacity);
        Flush();
    }

    public void Flush()
    {
        if (_waiting.Count == 0) return;
        var temp = _path + ".tmp";
        try
        {
            var kept = File.Exists(_path) ? File.ReadAllLines(_path).ToList() : new List<string>();
            kept.AddRange(_waiting);
            if (kept.Count > capacity) kept.RemoveRange(0, kept.Count - capacity);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                foreach (var line in kept) stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            _waiting.Clear();
            trouble.Recovered("refused events");
        }
        catch (Exception e) when (DiskTrouble.IsDiskProblem(e))
        {
            EventSpool.TryDelete(temp);
            trouble.Failed("refused events", e);
        }
    }
}
