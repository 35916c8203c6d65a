/*
 * Reduces landing offsets to a few figures and prints two sets of them as columns of a console
 * table. Of builds a Figures from one run's offsets without reordering the caller's list, and
 * Print takes two of them.
 */
using System.Globalization;

namespace Vantor.Bench.Latency;

/// <summary>Mean, median and 99th percentile of landing offsets, in milliseconds, two runs side by side (with and without compensation, or quiet and busy).</summary>
internal static class LatencyReport
{
    public readonly record struct Figures(int Count, double Mean, double P50, double P99, double AbsoluteP99);

    public static Figures Of(IReadOnlyList<double> offsets)
    {
        // An empty run gives NaN figures, since Average and Percentile both throw when there are
        // no values.
        if (offsets.Count == 0) return new Figures(0, double.NaN, double.NaN, double.NaN, double.NaN);
        var sorted = offsets.ToArray();
        Array.Sort(sorted);
        // Magnitudes need a sort of their own: for -30, 5 and 10 the signed p99 is 10, the
        // absolute one 30.
        var absolute = offsets.Select(Math.Abs).ToArray();
        Array.Sort(absolute);
        return new Figures(sorted.Length, offsets.Average(), Percentile(sorted, 50), Percentile(sorted, 99), Percentile(absolute, 99));
    }

    public static void Print(string title, Figures on, Figures off, string first = "compensated", string second = "not compensated")
    {
        Console.WriteLine(title);
        Console.WriteLine($"  {"",-22}{first,14}{second,18}");
        Row("landings matched", on.Count, off.Count, "0");
        Row("mean (ms)", on.Mean, off.Mean, "0.0");
        Row("p50 (ms)", on.P50, off.P50, "0.0");
        Row("p99 (ms)", on.P99, off.P99, "0.0");
        Row("p99 of |offset| (ms)", on.AbsoluteP99, off.AbsoluteP99, "0.0");
    }

    /// <summary>
    /// The widths 22, 14 and 18 match the header line in Print; change them together.
    /// </summary>
    private static void Row(string name, double a, double b, string format) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-22}{a.ToString(format, CultureInfo.InvariantCulture),14}{b.ToString(format, CultureInfo.InvariantCulture),18}"));

    // Nearest-rank percentile of a sorted list.
    private static double Percentile(double[] sorted, double percent)
    {
        // Ranks count from 1: of 10 values, p50 is rank 5 (index 4) and p99 rounds 9.9 up to rank
        // 10 (index 9).
        int rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
