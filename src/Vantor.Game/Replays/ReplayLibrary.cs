using System.Globalization;

namespace Vantor.Game.Replays;

/// <summary>
/// The replay folder (<c>replays/</c> in the data folder): the last ten runs, each in a file
/// named by when it began and its song ("run-20270102-101500123-7.vrpl"), and the best run
/// of each song ("best-7.vrpl"). File names are made here from numbers alone; nothing read
/// from a replay ever names a file.
/// </summary>
public static class ReplayLibrary
{
    public const string FolderName = "replays";
    public const int KeptRuns = 10;
    private const string RunPrefix = "run-";
    private const string BestPrefix = "best-";

    public static string Folder(string dataPath) => Path.Combine(dataPath, FolderName);

    public static string BestPath(string dataPath, int songId) =>
        Path.Combine(Folder(dataPath), BestPrefix + songId.ToString(CultureInfo.InvariantCulture) + ReplayFormat.Extension);

    /// <summary>
    /// Writes a run (over <paramref name="runPath"/> when it was written before), keeps it as
    /// the song's best when it scored more, and lets the oldest runs past ten go.
    /// </summary>
    public static string Save(string dataPath, Replay replay, string? runPath)
    {
        string folder = Folder(dataPath);
        Directory.CreateDirectory(folder);
        runPath ??= NewRunPath(folder, replay.SongId);
        var bytes = ReplayFormat.Write(replay);
        WriteAtomically(runPath, bytes);
        string best = BestPath(dataPath, replay.SongId);
        if (!File.Exists(best) || ReplayFormat.ReadFile(best).Replay is not { } kept || replay.Score > kept.Score) WriteAtomically(best, bytes);
        Prune(folder);
        return runPath;
    }

    // Two runs begun in one millisecond still get a file each, in the order they began.
    private static string NewRunPath(string folder, int songId)
    {
        var at = DateTime.UtcNow;
        while (true)
        {
            string path = Path.Combine(folder, RunPrefix + at.ToString("yyyyMMdd-HHmmssfff", CultureInfo.InvariantCulture)
                + "-" + songId.ToString(CultureInfo.InvariantCulture) + ReplayFormat.Extension);
            if (!File.Exists(path) && Runs(Path.GetDirectoryName(folder)!).All(r => string.CompareOrdinal(Path.GetFileName(r), Path.GetFileName(path)) < 0)) return path;
            at = at.AddMilliseconds(1);
        }
    }

    /// <summary>The kept runs, newest first.</summary>
    public static IReadOnlyList<string> Runs(string dataPath)
    {
        string folder = Folder(dataPath);
        if (!Directory.Exists(folder)) return [];
        var runs = Directory.GetFiles(folder, RunPrefix + "*" + ReplayFormat.Extension);
        Array.Sort(runs, StringComparer.Ordinal);
        Array.Reverse(runs);
        return runs;
    }

    private static void Prune(string folder)
    {
        var runs = Runs(Path.GetDirectoryName(folder)!);
        for (int i = KeptRuns; i < runs.Count; i++)
        {
            try { File.Delete(runs[i]); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
