namespace Vantor.Bench.Latency;

/// <summary>Mean, median and 99th percentile of the landing offsets, in milliseconds.</summary>
internal static class LatencyReport
{
    public static void Print(IReadOnlyList<double> offsets)
    {
        if (offsets.Count == 0)
        {
            Console.WriteLine("no landings");
            return;
        }
        var sorted = offsets.ToArray();
        Array.Sort(sorted);
        var absolute = offsets.Select(Math.Abs).ToArray();
        Array.Sort(absolute);
        Console.WriteLine($"landings: {offsets.Count}");
        Console.WriteLine($"music time at landing minus note time (ms): mean {Ms(offsets.Average())}, p50 {Ms(Percentile(sorted, 50))}, p99 {Ms(Percentile(sorted, 99))}, min {Ms(sorted[0])}, max {Ms(sorted[^1])}");
        Console.WriteLine($"absolute offset (ms): mean {Ms(absolute.Average())}, p50 {Ms(Percentile(absolute, 50))}, p99 {Ms(Percentile(absolute, 99))}");
    }

    // Nearest-rank percentile of a sorted list.
    private static double Percentile(double[] sorted, double percent)
    {
        int rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static string Ms(double seconds) => (seconds * 1000).ToString("0.0");
}
