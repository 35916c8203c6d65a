namespace Vantor;

/// <summary>
/// Moves the files of one folder into another, keeping their relative paths, so that a
/// process killed at any moment loses nothing and the next run finishes the job. Each file
/// is copied to a partial name beside its target, flushed to disk, renamed into place, and
/// only then removed from where it was: the two folders may lie on different disks. A file
/// already at the target with other contents stays, and the moved one lands beside it.
/// </summary>
internal static class FolderMove
{
    /// <summary>The end of a copy on its way, never a name the game gives a file.</summary>
    public const string PartialSuffix = ".moving";

    /// <summary>A file that was already at the target with other contents keeps its name; the moved one gets this before its extension.</summary>
    public const string KeptBesideMark = ".from-data-folder";

    /// <summary>What one move did.</summary>
    public sealed record Result(int Moved, long Bytes, int Failed, string? FirstFailure);

    public static Result Run(string from, string to)
    {
        int moved = 0, failed = 0;
        long bytes = 0;
        string? firstFailure = null;
        if (!Directory.Exists(from)) return new Result(0, 0, 0, null);
        ClearPartials(to);
        foreach (var source in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, source);
            var target = Path.Combine(to, relative);
            try
            {
                long length = new FileInfo(source).Length;
                if (MoveOne(source, target)) { moved++; bytes += length; }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed++;
                firstFailure ??= $"{source}: {e.Message}";
            }
        }
        RemoveEmptyFolders(from);
        return new Result(moved, bytes, failed, firstFailure);
    }

    /// <summary>True when the file was copied over now (false: an earlier run had copied it already).</summary>
    private static bool MoveOne(string source, string target)
    {
        for (int n = 0; ; n++)
        {
            var candidate = n == 0 ? target : NameBeside(target, n);
            if (!File.Exists(candidate))
            {
                CopyInto(source, candidate);
                File.Delete(source);
                return true;
            }
            // Stopped after the rename, before the source went: done but for that.
            if (SameContents(source, candidate))
            {
                File.Delete(source);
                return false;
            }
        }
    }

    private static void CopyInto(string source, string target)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var partial = target + PartialSuffix;
        try
        {
            using (var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var output = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                input.CopyTo(output);
                output.Flush(flushToDisk: true);
            }
            File.Move(partial, target);
        }
        catch
        {
            try { File.Delete(partial); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the next run clears it */ }
            throw;
        }
    }

    /// <summary>
    /// Copies left by a run that was stopped: a partial name is renamed away the moment its
    /// copy is whole, so one that is still there is unfinished and its source still stands.
    /// </summary>
    private static void ClearPartials(string to)
    {
        if (!Directory.Exists(to)) return;
        foreach (var partial in Directory.GetFiles(to, "*" + PartialSuffix, SearchOption.AllDirectories))
        {
            try { File.Delete(partial); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a copy of that name is made afresh */ }
        }
    }

    /// <summary>"vantor.log" becomes "vantor.from-data-folder.log", then "vantor.from-data-folder-2.log" and on.</summary>
    private static string NameBeside(string target, int n) =>
        Path.Combine(Path.GetDirectoryName(target)!,
            Path.GetFileNameWithoutExtension(target) + KeptBesideMark + (n == 1 ? "" : "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture)) + Path.GetExtension(target));

    private static bool SameContents(string a, string b)
    {
        using var first = new FileStream(a, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var second = new FileStream(b, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (first.Length != second.Length) return false;
        var left = new byte[64 * 1024];
        var right = new byte[left.Length];
        int read;
        while ((read = first.ReadAtLeast(left, left.Length, throwOnEndOfStream: false)) > 0)
        {
            if (second.ReadAtLeast(right, read, throwOnEndOfStream: false) != read) return false;
            if (!left.AsSpan(0, read).SequenceEqual(right.AsSpan(0, read))) return false;
        }
        return true;
    }

    private static void RemoveEmptyFolders(string folder)
    {
        try
        {
            foreach (var child in Directory.EnumerateDirectories(folder)) RemoveEmptyFolders(child);
            if (!Directory.EnumerateFileSystemEntries(folder).Any()) Directory.Delete(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a folder that stays is harmless */ }
    }
}
