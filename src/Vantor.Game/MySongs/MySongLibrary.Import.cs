using System.Collections.Concurrent;
using System.Globalization;

namespace Vantor.Game.MySongs;

// Imports: files go to a single charting thread one after another, and come back to the
// main thread through a queue that Update empties; only there does a song join the library.
public sealed partial class MySongLibrary
{
    private readonly List<MySongImport> _imports = new();
    private readonly List<MySongImport> _pending = new();
    private readonly ConcurrentQueue<MySongImport> _prepared = new();
    private readonly CancellationTokenSource _closing = new();
    // Drop-folder files refused in this launch, as they were then: each menu entry would only refuse them again.
    private readonly HashSet<(string Path, long Length, DateTime Written)> _refusedInFolder = new();
    private Task _work = Task.CompletedTask;
    private int _nextReserved;

    /// <summary>Imports the cards show: running ones, and finished ones until they are dismissed.</summary>
    public IReadOnlyList<MySongImport> Imports => _imports;

    /// <summary>Raised on the main thread when an import has ended, added or refused.</summary>
    public event Action<MySongImport>? ImportFinished;

    /// <summary>Starts importing a file: it is charted off the main thread, and <see cref="Update"/> adds it.</summary>
    public MySongImport Import(string path, string? title = null)
    {
        var import = Begin(path, title);
        var known = KnownHashes();
        _work = _work.ContinueWith(_ =>
        {
            MySongPreparer.Prepare(import, Folder, known, _closing.Token);
            _prepared.Enqueue(import);
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        return import;
    }

    /// <summary>Imports a file on the calling thread, start to end (the command line's way).</summary>
    public MySongImport ImportNow(string path, string? title = null)
    {
        var import = Begin(path, title);
        MySongPreparer.Prepare(import, Folder, KnownHashes(), _closing.Token);
        Finish(import);
        return import;
    }

    /// <summary>Imports every file of this frame's drop onto the window.</summary>
    public void TakeDrops(IReadOnlyList<string> dropped)
    {
        for (int i = 0; i < dropped.Count; i++) Import(dropped[i]);
    }

    /// <summary>
    /// Starts an import for each MP3 placed in the my-songs folder since it was last looked at
    /// (the menu calls this on entry). The files are taken where they lie, under the song's name.
    /// </summary>
    public IReadOnlyList<MySongImport> ScanDropFolder()
    {
        var started = new List<MySongImport>();
        if (!Directory.Exists(Folder)) return started;
        foreach (var path in Directory.EnumerateFiles(Folder).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(path);
            if (name.StartsWith('.') || !name.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase) || IsOwnFile(name)) continue;
            if (_pending.Exists(p => p.SourcePath == path) || _refusedInFolder.Contains(Stamp(path))) continue;
            started.Add(Import(path));
        }
        return started;
    }

    /// <summary>Main thread, once a frame: songs charted since the last call join the library. Allocates nothing when none did.</summary>
    public void Update()
    {
        while (_prepared.TryDequeue(out var import)) Finish(import);
    }

    /// <summary>The charting of every import started so far has ended (what <see cref="Update"/> then hands over).</summary>
    public Task WhenIdleAsync() => _work;

    /// <summary>Takes a finished import's card away.</summary>
    public void Dismiss(MySongImport import)
    {
        if (import.IsFinished && _imports.Remove(import)) Changed?.Invoke();
    }

    public void Dispose()
    {
        _closing.Cancel();
        try { _work.Wait(); }
        catch (AggregateException) { /* each preparation catches its own faults */ }
        while (_prepared.TryDequeue(out var import))
            if (import.Prepared is { } prepared) Discard(prepared, import.InPlace);
        _closing.Dispose();
    }

    private MySongImport Begin(string path, string? title)
    {
        string full = Path.GetFullPath(path);
        bool inPlace = string.Equals(Path.GetDirectoryName(full), Path.GetFullPath(Folder), StringComparison.Ordinal);
        var import = new MySongImport(full, title, ReserveId(), inPlace);
        _imports.Add(import);
        _pending.Add(import);
        Changed?.Invoke();
        return import;
    }

    private void Finish(MySongImport import)
    {
        _pending.Remove(import);
        if (import.Prepared is { } prepared)
        {
            // Two copies of one file may be charted side by side; the first to arrive is the song.
            if (FindByHash(prepared.Song.Hash) is { } existing)
            {
                import.Refuse(MySongRefusal.AlreadyImported, MySongRules.AlreadyImported(existing.Title), existing);
                Discard(prepared, import.InPlace);
            }
            else Place(import, prepared);
        }
        if (import.Song is not null)
        {
            import.State = MySongImportState.Added;
            import.Progress = 1f;
            _log.Info($"My songs: added {import.Song.Id} \"{import.Song.Title}\" from {import.FileName}");
        }
        else
        {
            import.State = MySongImportState.Refused;
            _log.Info($"My songs: refused {import.FileName}: {import.Message}");
            if (import.InPlace && File.Exists(import.SourcePath)) _refusedInFolder.Add(Stamp(import.SourcePath));
        }
        TidyFolder();
        ImportFinished?.Invoke(import);
        Changed?.Invoke();
    }

    /// <summary>Moves the prepared files to their names and lists the song; any failure undoes every step.</summary>
    private void Place(MySongImport import, PreparedSong prepared)
    {
        var song = prepared.Song;
        string audio = AudioPath(song), bin = BinPath(song);
        bool audioMoved = false;
        try
        {
            File.Move(prepared.StagedAudio, audio);
            audioMoved = true;
            File.Move(prepared.StagedBin, bin);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (audioMoved) Unplace(audio, prepared.StagedAudio, import.InPlace);
            Discard(prepared, import.InPlace);
            import.Refuse(MySongRefusal.Unreadable, MySongRules.Unreadable(e.Message.TrimEnd('.')));
            return;
        }
        _songs.Add(song);
        int nextBefore = _nextId;
        _nextId = Math.Max(_nextId, song.Id + 1);
        if (TrySave() is { } failure)
        {
            _songs.Remove(song);
            _nextId = nextBefore;
            Unplace(audio, prepared.StagedAudio, import.InPlace);
            MySongPreparer.DeleteQuietly(bin);
            bool full = failure is IOException io && MySongPreparer.IsDiskFull(io);
            import.Refuse(full ? MySongRefusal.DiskFull : MySongRefusal.Unreadable, full ? MySongRules.DiskFull : MySongRules.Unreadable(failure.Message.TrimEnd('.')));
            return;
        }
        import.Song = song;
    }

    /// <summary>A drop-folder file goes back under its own name; a copy is deleted.</summary>
    private static void Unplace(string placed, string staged, bool inPlace)
    {
        if (!inPlace)
        {
            MySongPreparer.DeleteQuietly(placed);
            return;
        }
        try { File.Move(placed, staged); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* it stays under the song's name, where the next scan leaves it be */ }
    }

    private static void Discard(PreparedSong prepared, bool inPlace)
    {
        if (!inPlace) MySongPreparer.DeleteQuietly(prepared.StagedAudio);
        MySongPreparer.DeleteQuietly(prepared.StagedBin);
    }

    private MySong? FindByHash(string hash)
    {
        foreach (var song in _songs)
            if (song.Hash == hash) return song;
        return null;
    }

    private Dictionary<string, MySong> KnownHashes()
    {
        var known = new Dictionary<string, MySong>(StringComparer.Ordinal);
        foreach (var song in _songs) known.TryAdd(song.Hash, song);
        return known;
    }

    /// <summary>The next id no song has had and no file in the folder is named after.</summary>
    private int ReserveId()
    {
        int id = Math.Max(_nextReserved, _nextId);
        while (File.Exists(Path.Combine(Folder, Name(id, ".mp3"))) || File.Exists(Path.Combine(Folder, Name(id, ".bin")))) id++;
        _nextReserved = id + 1;
        return id;
    }

    /// <summary>A file named after one of our ids: a song's own audio, or one left from a removal that could not delete it.</summary>
    private bool IsOwnFile(string name) =>
        int.TryParse(Path.GetFileNameWithoutExtension(name), NumberStyles.None, CultureInfo.InvariantCulture, out int id)
        && id >= FirstId && (id < _nextId || Find(id) is not null);

    private static string Name(int id, string extension) => id.ToString(CultureInfo.InvariantCulture) + extension;

    private static (string, long, DateTime) Stamp(string path)
    {
        var info = new FileInfo(path);
        return (path, info.Exists ? info.Length : -1, info.Exists ? info.LastWriteTimeUtc : default);
    }
}
