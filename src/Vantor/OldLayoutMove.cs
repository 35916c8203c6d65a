using System.Globalization;
using Vantor.Engine.Application;
using Vantor.Engine.Diagnostics;

namespace Vantor;

/// <summary>
/// Earlier builds kept the song cache and the logs inside the data folder. Where they now
/// have folders of their own, what an earlier build left there is moved over, once: after a
/// whole move the old folders are gone, and a move that was cut short finishes at the next start.
/// </summary>
internal static class OldLayoutMove
{
    /// <summary>The lines saying what moved (none when nothing had to), for the run's log.</summary>
    public static IReadOnlyList<LogEntry> Run(AppFolders folders)
    {
        var lines = new List<LogEntry>();
        if (folders.KeptTogether) return lines;
        var old = AppFolders.AllIn(folders.Data);
        Move("song cache", old.Cache, folders.Cache, lines);
        Move("logs", old.Logs, folders.Logs, lines);
        return lines;
    }

    private static bool Overlap(string a, string b)
    {
        a = Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)) + Path.DirectorySeparatorChar;
        b = Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)) + Path.DirectorySeparatorChar;
        return a.StartsWith(b, StringComparison.Ordinal) || b.StartsWith(a, StringComparison.Ordinal);
    }

    private static string Files(int count) => count == 1 ? "1 file" : string.Create(CultureInfo.InvariantCulture, $"{count} files");

    private static void Move(string what, string from, string to, List<LogEntry> lines)
    {
        // Folders set to overlap (a cache root inside the data folder) are left alone: moving a
        // folder into itself would nest its files one level deeper at every start.
        if (Overlap(from, to) || !Directory.Exists(from)) return;
        FolderMove.Result result;
        try
        {
            result = FolderMove.Run(from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result = new FolderMove.Result(0, 0, 1, e.Message);
        }
        if (result.Moved > 0)
            lines.Add(new LogEntry(LogLevel.Info, string.Create(CultureInfo.InvariantCulture,
                $"Moved the {what} from {from} to {to}: {Files(result.Moved)}, {result.Bytes / (1024.0 * 1024.0):0.0} MB")));
        if (result.Failed > 0)
            lines.Add(new LogEntry(LogLevel.Warning, string.Create(CultureInfo.InvariantCulture,
                $"Could not move {Files(result.Failed)} of the {what} from {from} to {to} (they stay and are tried again at the next start): {result.FirstFailure}")));
    }
}
