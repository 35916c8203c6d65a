namespace Vantor.Engine.Storage;

/// <summary>
/// Writes that the database has not taken yet, last write per key: the open batch, or
/// writes that failed and wait for a retry. Reads look here before the database, so the
/// game sees its own writes whether or not they reached the disk.
/// </summary>
internal sealed class PendingWrites
{
    /// <summary>A kind of null marks a deleted key.</summary>
    public readonly record struct Entry(string? Kind, object? Value)
    {
        public bool IsDeleted => Kind is null;
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>Every key was deleted before the entries were written.</summary>
    public bool ClearsAll { get; private set; }

    public bool IsEmpty => !ClearsAll && _entries.Count == 0;

    public int Count => _entries.Count + (ClearsAll ? 1 : 0);

    // The dictionary's own enumerator, so a commit walks the writes without allocating.
    public Dictionary<string, Entry>.Enumerator GetEnumerator() => _entries.GetEnumerator();

    public void Set(string key, string kind, object value) => _entries[key] = new Entry(kind, value);

    public void Delete(string key) => _entries[key] = new Entry(null, null);

    public void DeleteAll()
    {
        _entries.Clear();
        ClearsAll = true;
    }

    /// <summary>What these writes say about <paramref name="key"/>: true when they decide it.</summary>
    public bool TryGet(string key, out Entry entry)
    {
        if (_entries.TryGetValue(key, out entry))
            return true;
        entry = default;
        return ClearsAll;
    }

    /// <summary>Lays <paramref name="later"/> over these writes, as if it had been written after them.</summary>
    public void Absorb(PendingWrites later)
    {
        if (later.ClearsAll)
            DeleteAll();
        foreach (var (key, entry) in later._entries)
            _entries[key] = entry;
    }

    public void Clear()
    {
        _entries.Clear();
        ClearsAll = false;
    }
}
