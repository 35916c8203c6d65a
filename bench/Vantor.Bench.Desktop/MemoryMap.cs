using System.Globalization;

namespace Vantor.Bench.Desktop;

/// <summary>
/// What a running process holds in memory, read from its /proc files: the resident set by
/// the file each mapping comes from (the shared libraries: the GL driver, the runtime, the
/// JIT, the TLS stack) and the anonymous memory in three parts: the managed heap, the main
/// thread's native heap (the software rasteriser's textures and compiled shaders, Raylib's
/// decoded audio) and the rest.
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

    public const string ManagedHeap = "managed heap (GC regions)";
    public const string MainHeap = "native heap of the main thread ([heap])";
    public const string OtherAnonymous = "other anonymous (thread heaps, stacks, GL code, runtime)";

    /// <summary>
    /// The resident KiB of each part of <paramref name="pid"/>'s memory now, largest first; empty
    /// once it is gone. The anonymous memory is split three ways: the managed heap (the runtime
    /// reserves one range far larger than anything else for its regions, and commits within it,
    /// so it is the run of anonymous mappings around the largest inaccessible one), the main
    /// thread's malloc heap, and the rest.
    /// </summary>
    public static List<(string Part, long Kib)> Parts(int pid)
    {
        var maps = new List<Mapping>();
        try
        {
            Mapping? current = null;
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    // "start-end perms offset dev inode [path]"
                    var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    var range = fields[0].Split('-');
                    current = new Mapping(ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                        ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture), fields[1], fields.Length < 6 ? "" : fields[5].Trim());
                    maps.Add(current);
                }
                else if (current is not null && line.StartsWith("Rss:", StringComparison.Ordinal))
                    current.Kib = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            }
        }
        catch (IOException) { return []; }
        catch (UnauthorizedAccessException) { return []; }

        var managed = ManagedRange(maps);
        var parts = new Dictionary<string, long>();
        for (int i = 0; i < maps.Count; i++)
        {
            string part = managed.Contains(i) ? ManagedHeap : PartOf(maps[i].Path);
            parts[part] = parts.GetValueOrDefault(part) + maps[i].Kib;
        }
        return parts.Select(p => (p.Key, p.Value)).OrderByDescending(p => p.Value).ToList();
    }

    private sealed class Mapping(ulong start, ulong end, string perms, string path)
    {
        public ulong Start { get; } = start;
        public ulong End { get; } = end;
        public string Perms { get; } = perms;
        public string Path { get; } = path;
        public long Kib { get; set; }
        public bool IsAnonymous => Path.Length == 0;
    }

    private static HashSet<int> ManagedRange(List<Mapping> maps)
    {
        int largest = -1;
        for (int i = 0; i < maps.Count; i++)
            if (maps[i].IsAnonymous && maps[i].Perms.StartsWith("---", StringComparison.Ordinal)
                && (largest < 0 || maps[i].End - maps[i].Start > maps[largest].End - maps[largest].Start))
                largest = i;
        var range = new HashSet<int>();
        if (largest < 0) return range;
        range.Add(largest);
        for (int i = largest - 1; i >= 0 && maps[i].IsAnonymous && maps[i].End == maps[i + 1].Start; i--) range.Add(i);
        for (int i = largest + 1; i < maps.Count && maps[i].IsAnonymous && maps[i].Start == maps[i - 1].End; i++) range.Add(i);
        return range;
    }

    private static string PartOf(string path) => path switch
    {
        "" => OtherAnonymous,
        "[heap]" => MainHeap,
        _ when path.StartsWith("[anon", StringComparison.Ordinal) => OtherAnonymous,
        _ when path.StartsWith('[') => path,
        _ when path.StartsWith("/memfd:doublemapper", StringComparison.Ordinal) => "JIT code and stubs (memfd doublemapper)",
        _ when path.StartsWith("/memfd:", StringComparison.Ordinal) => "memfd " + path[7..].Split(' ')[0],
        _ when path.Contains("/dev/shm", StringComparison.Ordinal) => "shared memory",
        _ => System.IO.Path.GetFileName(path.Split(' ')[0]),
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
