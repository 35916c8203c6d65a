using System.Globalization;
using Melvanta.CacheSong;
using Vantor.Engine.Diagnostics;

namespace Vantor.Game.MySongs;

/// <summary>
/// The player's own songs: my-songs.json in the data folder lists them, and the my-songs/
/// folder beside it holds each one's audio and song file, named after its id. The list is
/// rewritten atomically after every change, and a song joins it only once both files are in
/// place, so a crash or a full disk never leaves a song that cannot be played.
/// Main thread only, except the charting that <see cref="Import"/> starts.
/// </summary>
public sealed partial class MySongLibrary : IDisposable
{
    /// <summary>The first id of a player's song: far past the catalogue's, whose per-song keys the store shares.</summary>
    public const int FirstId = Session.Keys.FirstMySongId;
    public const string FileName = "my-songs.json";
    public const string FolderName = "my-songs";

    private readonly List<MySong> _songs = new();
    private readonly Log _log;
    private readonly bool _folderWasThere;
    private int _nextId;

    private MySongLibrary(string dataFolder, Log log)
    {
        _log = log;
        LibraryPath = Path.Combine(dataFolder, FileName);
        Folder = Path.Combine(dataFolder, FolderName);
        _folderWasThere = Directory.Exists(Folder);
    }

    /// <summary>The folder the songs' files live in, and where dropped-in MP3s are picked up.</summary>
    public string Folder { get; }
    public string LibraryPath { get; }

    /// <summary>The songs in the order they were added.</summary>
    public IReadOnlyList<MySong> Songs => _songs;

    /// <summary>Raised on the main thread when a song came or went or an import moved on.</summary>
    public event Action? Changed;

    /// <summary>Reads the library of a data folder; a missing file is an empty library.</summary>
    public static MySongLibrary Open(string dataFolder, Log? log = null)
    {
        var library = new MySongLibrary(dataFolder, log ?? new Log());
        library.Load();
        return library;
    }

    public MySong? Find(int id)
    {
        foreach (var song in _songs)
            if (song.Id == id) return song;
        return null;
    }

    public string AudioPath(MySong song) => Path.Combine(Folder, song.AudioFileName);
    public string BinPath(MySong song) => Path.Combine(Folder, song.BinFileName);

    /// <summary>Takes the song out of the library and deletes its files; false with the reason when the library could not be saved.</summary>
    public bool Remove(int id, out string? problem)
    {
        problem = null;
        if (Find(id) is not { } song) return true;
        int at = _songs.IndexOf(song);
        _songs.RemoveAt(at);
        if (TrySave() is { } failure)
        {
            _songs.Insert(at, song);
            problem = failure.Message;
            return false;
        }
        // Off the list first: files that could not be deleted are then only litter, never a half song.
        MySongPreparer.DeleteQuietly(AudioPath(song));
        MySongPreparer.DeleteQuietly(BinPath(song));
        _log.Info($"My songs: removed {song.Id} \"{song.Title}\"");
        Changed?.Invoke();
        return true;
    }

    private void Load()
    {
        _nextId = FirstId;
        if (File.Exists(LibraryPath))
        {
            var file = ReadFile();
            if (file is not null)
            {
                foreach (var song in file.ValidSongs())
                {
                    // A song whose files went missing outside the game could only fail in the level.
                    if (File.Exists(AudioPath(song)) && File.Exists(BinPath(song))) _songs.Add(song);
                    else _log.Warning($"My songs: {song.Id} \"{song.Title}\" left out: its files are missing from {Folder}");
                }
                _nextId = Math.Max(_nextId, file.NextId);
            }
        }
        foreach (var song in _songs) _nextId = Math.Max(_nextId, song.Id + 1);
        TidyStaging();
    }

    private MySongLibraryFile? ReadFile()
    {
        string? problem;
        try
        {
            if (MySongLibraryFile.Parse(File.ReadAllBytes(LibraryPath), out problem) is { } file) return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"My songs: cannot read {LibraryPath}: {e.Message}");
            return null;
        }
        // Kept aside rather than overwritten by the next save, so that nothing the player had is lost for good.
        string aside = LibraryPath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try { File.Move(LibraryPath, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = LibraryPath; }
        _log.Warning($"My songs: {LibraryPath} is not a song list ({problem}); kept as {aside}, starting empty");
        return null;
    }

    /// <summary>Temporary files of an import that a crash cut short.</summary>
    private void TidyStaging()
    {
        if (!Directory.Exists(Folder)) return;
        foreach (var leftover in Directory.EnumerateFiles(Folder, ".*.tmp"))
            MySongPreparer.DeleteQuietly(leftover);
    }

    /// <summary>Writes the list; null when it was saved, else what stopped it.</summary>
    private Exception? TrySave()
    {
        try
        {
            AtomicFile.WriteAllBytes(LibraryPath, MySongLibraryFile.Of(_nextId, _songs).ToBytes());
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"My songs: cannot save {LibraryPath}: {e.Message}");
            return e;
        }
    }

    /// <summary>The folder, when this library made it and nothing came of it, goes again: a refused file leaves the data folder as it was.</summary>
    private void TidyFolder()
    {
        if (_folderWasThere || _songs.Count > 0 || _pending.Count > 0 || !Directory.Exists(Folder)) return;
        try
        {
            if (!Directory.EnumerateFileSystemEntries(Folder).Any()) Directory.Delete(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* an empty folder is harmless */ }
    }
}
