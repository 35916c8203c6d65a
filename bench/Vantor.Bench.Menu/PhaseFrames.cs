/*
 * Collects frame times as they come and, once the frame loop has ended, sorts a copy for
 * percentiles, maximum and slow-frame counts; nothing is locked, so Add and Figures must not
 * overlap.
 */
using System.Globalization;

namespace Vantor.Bench.Menu;

/// <summary>The frame times of one stretch of the menu run, and the line of figures they give.</summary>
internal sealed class PhaseFrames(string name)
{
    private readonly List<double> _frames = new(4096);
    private readonly List<double> _sceneStarts = new();

    public string Name { get; } = name;

    public void Add(double milliseconds, bool sceneStart)
    {
        _frames.Add(milliseconds);
        // The frame is in _frames as well, so a slow scene load also counts towards p99, max and
        // the over counts.
        if (sceneStart) _sceneStarts.Add(milliseconds);
    }

    public string Figures()
    {
        if (_frames.Count == 0) return $"{Name}: no frames";
        var sorted = _frames.ToArray();
        Array.Sort(sorted);
        string starts = _sceneStarts.Count == 0 ? "" : "; scene first frames " + string.Join(", ", _sceneStarts.Select(s => s.ToString("F1", CultureInfo.InvariantCulture))) + " ms";
        return string.Create(CultureInfo.InvariantCulture,
            $"{Name,-22} {_frames.Count,5} frames: p50 {Pick(sorted, 0.5),5:F1} ms, p99 {Pick(sorted, 0.99),5:F1} ms, max {sorted[^1],6:F1} ms, over 20 ms {Over(sorted, 20),3}, over 33 ms {Over(sorted, 33.3),3}{starts}");
    }

    /// <summary>
    /// Needs an ascending, non-empty array. The index is truncated: 50 frames at 0.99 give 49, the
    /// last, so p99 then equals max.
    /// </summary>
    private static double Pick(double[] sorted, double share) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * share))];

    private static int Over(double[] sorted, double limit)
    {
        int n = 0;
        foreach (double t in sorted) if (t > limit) n++;
        return n;
    }
}
