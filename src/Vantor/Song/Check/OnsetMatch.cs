/*
 * Pairs two ascending lists of times one to one and scores the result. Of gathers every pair
 * within the tolerance, accepts them from the closest up while both sides are free, and keeps the
 * counts and the median offset, from which the ratios are computed on demand.
 */
namespace Vantor.Song.Check;

/// <summary>
/// How well detected moments meet reference moments: each reference pairs with at most one
/// detected moment within the tolerance, closest pairs first.
/// </summary>
public readonly record struct OnsetMatch(int Reference, int Detected, int Matched, double MedianOffsetSeconds)
{
    public const double DefaultToleranceSeconds = 0.05;

    public double Recall => Reference == 0 ? 0 : (double)Matched / Reference;
    public double Precision => Detected == 0 ? 0 : (double)Matched / Detected;
    public double FMeasure => Recall + Precision == 0 ? 0 : 2 * Recall * Precision / (Recall + Precision);

    /// <param name="reference">Moments in ascending order.</param>
    /// <param name="detected">Moments in ascending order.</param>
    public static OnsetMatch Of(IReadOnlyList<double> reference, IReadOnlyList<double> detected, double tolerance = DefaultToleranceSeconds)
    {
        var pairs = new List<(double Distance, int R, int D)>();
        // Only moves forward, since a moment too early for one reference is too early for the
        // later ones; this is why both lists must ascend.
        int start = 0;
        for (int r = 0; r < reference.Count; r++)
        {
            while (start < detected.Count && detected[start] < reference[r] - tolerance) start++;
            for (int d = start; d < detected.Count && detected[d] <= reference[r] + tolerance; d++)
                pairs.Add((Math.Abs(detected[d] - reference[r]), r, d));
        }
        // References 1.00 and 1.04 with one detection at 1.03 give distances 0.03 and 0.01, so the
        // second reference takes it: recall 0.5, precision 1.
        pairs.Sort((a, b) => a.Distance.CompareTo(b.Distance));

        var referenceUsed = new bool[reference.Count];
        var detectedUsed = new bool[detected.Count];
        var offsets = new List<double>();
        foreach (var (_, r, d) in pairs)
        {
            if (referenceUsed[r] || detectedUsed[d]) continue;
            referenceUsed[r] = detectedUsed[d] = true;
            // Signed, so a positive median means the detections come late.
            offsets.Add(detected[d] - reference[r]);
        }
        offsets.Sort();
        // NaN when nothing matched, so callers must not take it for a zero offset.
        double median = offsets.Count == 0 ? double.NaN
            : offsets.Count % 2 == 1 ? offsets[offsets.Count / 2]
            : 0.5 * (offsets[offsets.Count / 2 - 1] + offsets[offsets.Count / 2]);
        return new OnsetMatch(reference.Count, detected.Count, offsets.Count, median);
    }
}
