namespace Vantor.Game.Content.Chart;

/// <summary>
/// Picks onsets from the flux: a frame is an onset when it is the largest within a few
/// frames around it and stands above the local level (a moving median and mean) by a
/// margin. Its time is first read between frames by a parabola through the peak, then placed
/// on the attack itself by <see cref="AttackSearch"/>.
/// </summary>
public static class OnsetPicker
{
    public const double MinGapSeconds = 0.05;
    private const double LocalMaxSeconds = 0.03;
    private const double MedianSeconds = 0.25;
    private const double MeanSeconds = 0.1;
    private const double ActivitySeconds = 1.5;
    /// <summary>The local scale never drops below this share of the song's, so near-silence does not count as onsets.</summary>
    private const double QuietestScale = 0.2;
    /// <summary>Margin above the local level, in units of the flux's typical size around it.</summary>
    private const double Delta = 0.6;
    /// <summary>
    /// How far the flux peak trails the true start of a sound, where the level shows no clean
    /// attack to place it by. It is negative: after log
    /// compression a sound already counts in full while it is still under the window's
    /// trailing edge, so the peak comes a little early. Measured on clicks, kicks and plucked
    /// tones straight from PCM (3.0 to 4.8 ms early).
    /// </summary>
    public const double LatencySeconds = -0.0037;

    public static List<Onset> Pick(OnsetEnvelope envelope)
    {
        var flux = envelope.Flux;
        int n = flux.Length;
        var onsets = new List<Onset>();
        if (n < 3) return onsets;

        double globalScale = TypicalSize(flux);
        if (globalScale <= 0) return onsets;
        // A quiet break is measured against its own activity, not the drop's.
        var activity = MovingMean(flux, Math.Max(1, (int)Math.Round(ActivitySeconds / envelope.HopSeconds)));
        int localMax = Math.Max(1, (int)Math.Round(LocalMaxSeconds / envelope.HopSeconds));
        var median = MovingMedian(flux, Math.Max(1, (int)Math.Round(MedianSeconds / envelope.HopSeconds)));
        var mean = MovingMean(flux, Math.Max(1, (int)Math.Round(MeanSeconds / envelope.HopSeconds)));

        for (int k = 1; k < n - 1; k++)
        {
            float value = flux[k];
            double level = Math.Max(median[k], mean[k]);
            double scale = Math.Max(activity[k], QuietestScale * globalScale);
            if (value < level + Delta * scale) continue;
            if (!IsLocalMax(flux, k, localMax)) continue;

            double offset = ParabolaPeak(flux[k - 1], value, flux[k + 1]);
            double time = AttackSearch.Refine(envelope, envelope.FrameTime(k + offset) - LatencySeconds);
            var onset = new Onset(Math.Max(0, time), (value - level) / scale, Pitch(envelope, k));
            if (onsets.Count > 0 && time - onsets[^1].Time < MinGapSeconds)
            {
                if (onset.Strength > onsets[^1].Strength) onsets[^1] = onset;
                continue;
            }
            onsets.Add(onset);
        }
        return onsets;
    }

    private static bool IsLocalMax(float[] flux, int k, int radius)
    {
        int from = Math.Max(0, k - radius), to = Math.Min(flux.Length - 1, k + radius);
        for (int j = from; j <= to; j++)
        {
            if (j == k) continue;
            // Ties go to the earliest frame so a flat top yields one onset.
            if (flux[j] > flux[k] || (flux[j] == flux[k] && j < k)) return false;
        }
        return true;
    }

    private static double ParabolaPeak(double left, double centre, double right)
    {
        double denominator = left - 2 * centre + right;
        if (denominator >= 0) return 0;
        return Math.Clamp(0.5 * (left - right) / denominator, -0.5, 0.5);
    }

    private static int Pitch(OnsetEnvelope envelope, int frame)
    {
        double hz = Math.Max(envelope.PeakBin[frame], 1) * envelope.BinHz;
        return (int)Math.Clamp(Math.Round(69 + 12 * Math.Log2(hz / 440.0)), 24, 108);
    }

    /// <summary>The mean flux over the song; never zero for real music.</summary>
    private static double TypicalSize(float[] flux)
    {
        double sum = 0;
        foreach (var v in flux) sum += v;
        return sum / flux.Length;
    }

    private static float[] MovingMean(float[] values, int radius)
    {
        var result = new float[values.Length];
        double sum = 0;
        int count = 0, lo = 0, hi = -1;
        for (int k = 0; k < values.Length; k++)
        {
            while (hi < Math.Min(values.Length - 1, k + radius)) { sum += values[++hi]; count++; }
            while (lo < k - radius) { sum -= values[lo++]; count--; }
            result[k] = (float)(sum / count);
        }
        return result;
    }

    /// <summary>Median over a sliding window, kept sorted by insertion; windows are a few dozen frames.</summary>
    private static float[] MovingMedian(float[] values, int radius)
    {
        var result = new float[values.Length];
        var window = new List<float>(2 * radius + 2);
        int lo = 0, hi = -1;
        for (int k = 0; k < values.Length; k++)
        {
            while (hi < Math.Min(values.Length - 1, k + radius)) Insert(window, values[++hi]);
            while (lo < k - radius) window.RemoveAt(window.BinarySearch(values[lo++]));
            result[k] = window[window.Count / 2];
        }
        return result;
    }

    private static void Insert(List<float> sorted, float value)
    {
        int i = sorted.BinarySearch(value);
        sorted.Insert(i >= 0 ? i : ~i, value);
    }
}
