namespace Vantor.Game.Calibration;

/// <summary>What a round of tapping proposes: the offset, how far the taps spread, and whether to trust it.</summary>
public readonly record struct CalibrationResult(bool Accepted, int OffsetMs, double SpreadMs, int Taps, string Message);

/// <summary>
/// The tap-along calibration's arithmetic. Each tap is matched with the nearest click of
/// the track and its delta (tap minus click, on the heard clock without the player's
/// offset) kept; the first taps are dropped while the player finds the beat. The offset
/// proposed is the median of the rest, so one stray tap does not move it; their
/// interquartile range is the spread, and a spread too wide is refused rather than saved.
/// </summary>
public sealed class TapCalibration(double firstBeat, double beatSeconds, int beats)
{
    /// <summary>Taps dropped at the start, while the player settles into the beat.</summary>
    public const int SkippedTaps = 4;
    /// <summary>Fewer usable taps than this are not enough to judge.</summary>
    public const int MinimumTaps = 6;
    /// <summary>An interquartile range above this is too uneven to trust.</summary>
    public const double MaxSpreadMs = 60;

    private readonly List<double> _deltas = new(beats);
    private readonly bool[] _tapped = new bool[beats];
    private int _taps;

    public double FirstBeat => firstBeat;
    public double BeatSeconds => beatSeconds;
    public int Beats => beats;

    /// <summary>Deltas in seconds of the taps kept (after the first ones), in tap order.</summary>
    public IReadOnlyList<double> Deltas => _deltas;

    /// <summary>The time of click <paramref name="index"/>.</summary>
    public double BeatTime(int index) => firstBeat + index * beatSeconds;

    /// <summary>
    /// A tap at <paramref name="heardTime"/>. Taps further than half a beat from every click,
    /// and a second tap on a click already tapped, say nothing about the offset.
    /// </summary>
    public void Tap(double heardTime)
    {
        int beat = (int)Math.Round((heardTime - firstBeat) / beatSeconds, MidpointRounding.AwayFromZero);
        if (beat < 0 || beat >= beats || _tapped[beat]) return;
        double delta = heardTime - BeatTime(beat);
        if (Math.Abs(delta) >= beatSeconds / 2) return;
        _tapped[beat] = true;
        if (++_taps > SkippedTaps) _deltas.Add(delta);
    }

    public CalibrationResult Result() => Evaluate(_deltas);

    public static CalibrationResult Evaluate(IReadOnlyList<double> deltas)
    {
        if (deltas.Count < MinimumTaps)
            return new CalibrationResult(false, 0, 0, deltas.Count, "Too few taps: tap along with every click.");
        var sorted = deltas.ToArray();
        Array.Sort(sorted);
        int offset = (int)Math.Round(Quantile(sorted, 0.5) * 1000, MidpointRounding.ToEven);
        double spread = (Quantile(sorted, 0.75) - Quantile(sorted, 0.25)) * 1000;
        if (spread > MaxSpreadMs)
            return new CalibrationResult(false, offset, spread, sorted.Length, $"Taps too uneven to trust (spread {spread:0} ms): try again.");
        if (Math.Abs(offset) > AudioOffset.MaxMs)
            return new CalibrationResult(false, offset, spread, sorted.Length, $"Taps too far from the clicks ({offset:+0;-0} ms): try again.");
        return new CalibrationResult(true, offset, spread, sorted.Length, $"Offset {offset:+0;-0;0} ms (spread {spread:0} ms)");
    }

    // Linear between the two nearest ranks, as most statistics packages do.
    private static double Quantile(double[] sorted, double q)
    {
        double rank = q * (sorted.Length - 1);
        int low = (int)Math.Floor(rank);
        int high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (rank - low);
    }
}
