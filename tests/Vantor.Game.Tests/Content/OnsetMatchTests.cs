/*
 * Checks how OnsetMatch pairs detected onsets with reference ones, and the recall, precision,
 * F-measure and median offset that it derives from the pairs.
 */
using Vantor.Song.Check;

namespace Vantor.Game.Tests.Content;

public class OnsetMatchTests
{
    /// <summary>
    /// Offsets are detected minus reference: 1.03 against 1.04 gives -0.01. With no pairs there is
    /// no median, hence NaN.
    /// </summary>
    public static TheoryData<double[], double[], int, double> Cases() => new()
    {
        // reference, detected, matched, median offset (s)
        { new[] { 1.0, 2.0, 3.0 }, new[] { 1.01, 2.02, 3.03 }, 3, 0.02 },
        { new[] { 1.0, 2.0, 3.0 }, new[] { 1.06, 2.0 }, 1, 0.0 },            // 60 ms is outside the window
        { new[] { 1.0, 1.04 }, new[] { 1.03 }, 1, -0.01 },                   // one detection serves one reference, the closer
        { new[] { 1.0 }, new[] { 0.99, 1.0, 1.02 }, 1, 0.0 },               // extra detections only cost precision
        { new[] { 1.0, 2.0 }, System.Array.Empty<double>(), 0, double.NaN },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pairs_each_reference_with_at_most_one_detection(double[] reference, double[] detected, int matched, double median)
    {
        var match = OnsetMatch.Of(reference, detected);

        Assert.Equal(matched, match.Matched);
        Assert.Equal(median, match.MedianOffsetSeconds, 9);
        Assert.Equal((double)matched / reference.Length, match.Recall, 9);
        // With no detections the quotient would be 0/0, so precision is expected to be 0 instead.
        Assert.Equal(detected.Length == 0 ? 0 : (double)matched / detected.Length, match.Precision, 9);
    }

    [Fact]
    public void F_measure_is_the_harmonic_mean()
    {
        var match = OnsetMatch.Of(new[] { 1.0, 2.0, 3.0, 4.0 }, new[] { 1.0, 2.0 });

        // Two of four references are found (recall 0.5) and both detections are right (precision
        // 1), which gives about 0.667.
        Assert.Equal(2 * 0.5 * 1.0 / 1.5, match.FMeasure, 9);
    }
}
