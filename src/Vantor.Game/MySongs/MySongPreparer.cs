using Vantor.Engine.Audio;
using Vantor.Game.Content;
using Vantor.Game.Content.Chart;

namespace Vantor.Game.MySongs;

/// <summary>
/// The slow half of an import, run off the main thread: the file is checked, copied beside
/// the library under a temporary name (hashed on the way), charted, and its song file written
/// under a temporary name too. Nothing here touches the library: what it made waits on the
/// import for the main thread, and whatever it made for a refused file is removed again.
/// </summary>
internal static class MySongPreparer
{
    private const float CopyShare = 0.1f;
    private const float ChartShare = 0.85f;
    private const int CopyBlockBytes = 128 * 1024;

    // errno values that .NET carries in IOException.HResult on Unix, and their Windows kin.
    private const int NoSpace = 28;
    private const int QuotaExceeded = 122;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    public static void Prepare(MySongImport import, string folder, IReadOnlyDictionary<string, MySong> known, CancellationToken cancel)
    {
        string? stagedAudio = null, stagedBin = null;
        try
        {
            import.State = MySongImportState.Charting;
            Run(import, folder, known, cancel, ref stagedAudio, ref stagedBin);
        }
        catch (OperationCanceledException)
        {
            import.Refuse(MySongRefusal.Unreadable, MySongRules.Unreadable("the game closed before it was charted"));
        }
        catch (IOException e) when (IsDiskFull(e))
        {
            import.Refuse(MySongRefusal.DiskFull, MySongRules.DiskFull);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            import.Refuse(MySongRefusal.Unreadable, MySongRules.Unreadable(e.Message.TrimEnd('.')));
        }
        finally
        {
            if (import.Prepared is null)
            {
                // The player's own file is never ours to delete, even when it lies in the drop folder.
                if (!import.InPlace) DeleteQuietly(stagedAudio);
                DeleteQuietly(stagedBin);
            }
        }
    }

    private static void Run(MySongImport import, string folder, IReadOnlyDictionary<string, MySong> known, CancellationToken cancel,
        ref string? stagedAudio, ref string? stagedBin)
    {
        string source = import.SourcePath;
        if (!File.Exists(source))
        {
            import.Refuse(MySongRefusal.Unreadable, MySongRules.Unreadable(Directory.Exists(source) ? "it is a folder, not a file" : "the file is gone"));
            return;
        }
        if (!Mp3Info.TryReadFile(source, out var info, out var problem))
        {
            Refuse(import, problem!);
            return;
        }
        if (info!.LengthSeconds < MySongRules.MinSeconds)
        {
            import.Refuse(MySongRefusal.TooShort, MySongRules.TooShort(info.LengthSeconds));
            return;
        }
        if (info.LengthSeconds > MySongRules.MaxSeconds)
        {
            import.Refuse(MySongRefusal.TooLong, MySongRules.TooLong(info.LengthSeconds));
            return;
        }

        string hash;
        if (import.InPlace)
        {
            stagedAudio = source;
            hash = Copy(source, null, import, cancel);
        }
        else
        {
            Directory.CreateDirectory(folder);
            stagedAudio = StagingPath(folder, import, ".mp3");
            hash = Copy(source, stagedAudio, import, cancel);
        }
        if (known.TryGetValue(hash, out var existing))
        {
            import.Refuse(MySongRefusal.AlreadyImported, MySongRules.AlreadyImported(existing.Title), existing);
            return;
        }

        // The chart is made from the copy: the song plays exactly the bytes that were charted.
        string title = MySongTitles.Pick(import.TitleOverride, source);
        var chart = Charter.ChartMp3(stagedAudio, title, out problem, p => import.Progress = CopyShare + ChartShare * (float)p, cancel);
        if (chart is null)
        {
            Refuse(import, problem!);
            return;
        }
        byte[] song = NoteFile.Write(chart.Content);
        if (PlayableSong.CheckChart(chart, song) is { } unplayable)
        {
            import.Refuse(MySongRefusal.Unplayable, MySongRules.Unplayable(unplayable));
            return;
        }

        stagedBin = StagingPath(folder, import, ".bin");
        using (var file = new FileStream(stagedBin, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            file.Write(song);
            file.Flush(flushToDisk: true);
        }
        import.Prepared = new PreparedSong(new MySong(import.Id, title, hash, chart.AudioSeconds), stagedAudio, stagedBin);
        import.Progress = CopyShare + ChartShare;
    }

    private static void Refuse(MySongImport import, string problem)
    {
        var kind = MySongRules.KindOfReadProblem(problem);
        import.Refuse(kind, kind switch
        {
            MySongRefusal.Damaged => MySongRules.Damaged(problem),
            MySongRefusal.TooLong => MySongRules.TooBig(problem),
            MySongRefusal.Unreadable => MySongRules.Unreadable(problem),
            _ => MySongRules.NotMp3(problem),
        });
    }

    /// <summary>Reads the file once, hashing it and, with a target, writing it there flushed to the disk. Its hash in hex.</summary>
    private static string Copy(string source, string? target, MySongImport import, CancellationToken cancel)
    {
        using var hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        using var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read, CopyBlockBytes);
        using var output = target is null ? null : new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None, CopyBlockBytes);
        // The frame walk sized the file; one that grows meanwhile is not read past that bound.
        long length = Math.Min(input.Length, Mp3Info.MaxFileBytes);
        var block = new byte[CopyBlockBytes];
        long done = 0;
        int read;
        while (done < length && (read = input.Read(block, 0, (int)Math.Min(block.Length, length - done))) > 0)
        {
            cancel.ThrowIfCancellationRequested();
            hash.AppendData(block, 0, read);
            output?.Write(block, 0, read);
            done += read;
            import.Progress = CopyShare * done / Math.Max(1, length);
        }
        output?.Flush(flushToDisk: true);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static string StagingPath(string folder, MySongImport import, string extension) =>
        Path.Combine(folder, $".{import.Id}{extension}.{Guid.NewGuid():N}.tmp");

    internal static bool IsDiskFull(IOException e) => e.HResult is NoSpace or QuotaExceeded or WindowsDiskFull or WindowsHandleDiskFull;

    internal static void DeleteQuietly(string? path)
    {
        if (path is null) return;
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a leftover temporary file is tidied at the next start */ }
    }
}
