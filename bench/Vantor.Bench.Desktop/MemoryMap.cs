using System.Globalization;

namespace Vantor.Bench.Desktop;

/// <summary>
/// What a running process holds in memory, read from its /proc files: the resident set by
/// the file each mapping comes from (the shared libraries: the GL driver, the runtime, the
/// JIT, the TLS stack), with the anonymous memory (the heaps: the managed one, native ones
/// such as the software rasteriser's textures and Raylib's decoded audio) as one part.
/// </summary>
internal static class MemoryMap
{
    /// <summary>The process's peak resident set (VmHWM) in KiB, or 0 once it is gone.</summary>
    public static long PeakKib(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }

    /// <summary>The resident KiB of each part of <paramref name="pid"/>'s memory now, largest first; empty once it is gone.</summary>
    public static List<(string Part, long Kib)> Parts(int pid)
    {
        var parts = new Dictionary<string, long>();
        string part = "";
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    // "start-end perms offset dev inode [path]"
                    var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    part = fields.Length < 6 ? "anonymous (heaps)" : PartOf(fields[5].Trim());
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    long kib = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                    parts[part] = parts.GetValueOrDefault(part) + kib;
                }
            }
        }
        catch (IOException) { return []; }
        catch (UnauthorizedAccessException) { return []; }
        return parts.Select(p => (p.Key, p.Value)).OrderByDescending(p => p.Value).ToList();
    }

    private static string PartOf(string path) => path switch
    {
        "[heap]" => "anonymous (heaps)",
        _ when path.StartsWith("[anon", StringComparison.Ordinal) => "anonymous (heaps)",
        _ when path.StartsWith('[') => path,
        _ when path.StartsWith("/memfd:", StringComparison.Ordinal) => "memfd " + path[7..].Split(' ')[0],
        _ when path.Contains("/dev/shm", StringComparison.Ordinal) => "shared memory",
        _ => Path.GetFileName(path.Split(' ')[0]),
    };

    /// <summary>Samples <paramref name="pid"/> until it ends: its peak in KiB and the parts at the largest resident set seen.</summary>
    public static (long PeakKib, List<(string Part, long Kib)> Parts) Watch(System.Diagnostics.Process process, int everyMs = 250)
    {
        long peak = 0, largest = 0;
        List<(string, long)> atLargest = [];
        while (!process.WaitForExit(everyMs))
        {
            peak = Math.Max(peak, PeakKib(process.Id));
            var parts = Parts(process.Id);
            long total = parts.Sum(p => p.Kib);
            if (total > largest) (largest, atLargest) = (total, parts);
        }
        return (peak, atLargest);
    }
}
