namespace Vantor.Game.Content.Chart;

/// <summary>
/// The song's tempo from the autocorrelation of its onset envelope: the beat period is the
/// lag at which the envelope best matches itself, weighted towards the tempos music is
/// usually felt at (a log-normal around 120 bpm) so that half and double tempo lose.
/// </summary>
public static class TempoEstimate
{
    public const double MinBpm = 60;
    public const double MaxBpm = 200;
    private const double PreferredBpm = 120;
    private const double PreferenceOctaves = 1.0;

    public static double Bpm(OnsetEnvelope envelope)
    {
        var strength = Rectified(envelope.Flux);
        double hop = envelope.HopSeconds;
        int minLag = Math.Max(1, (int)Math.Floor(60 / MaxBpm / hop));
        int maxLag = (int)Math.Ceiling(60 / MinBpm / hop);
        if (strength.Length <= maxLag + 1) return PreferredBpm;

        var correlation = new double[maxLag + 2];
        for (int lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            double sum = 0;
            for (int k = 0; k + lag < strength.Length; k++) sum += strength[k] * strength[k + lag];
            correlation[lag] = sum / (strength.Length - lag);
        }

        int best = minLag;
        double bestScore = double.MinValue;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            double bpm = 60 / (lag * hop);
            double octaves = Math.Log2(bpm / PreferredBpm) / PreferenceOctaves;
            double score = correlation[lag] * Math.Exp(-0.5 * octaves * octaves);
            if (score > bestScore) { bestScore = score; best = lag; }
        }
        double l = correlation[best - 1], c = correlation[best], r = correlation[best + 1];
        double denominator = l - 2 * c + r;
        double offset = denominator < 0 ? Math.Clamp(0.5 * (l - r) / denominator, -0.5, 0.5) : 0;
        return 60 / ((best + offset) * hop);
    }

    /// <summary>The flux above its local mean: the pulses of onsets without the song's loudness.</summary>
    private static double[] Rectified(float[] flux)
    {
        const int Radius = 8;
        var result = new double[flux.Length];
        double sum = 0;
        int lo = 0, hi = -1;
        for (int k = 0; k < flux.Length; k++)
        {
            while (hi < Math.Min(flux.Length - 1, k + Radius)) sum += flux[++hi];
            while (lo < k - Radius) sum -= flux[lo++];
            result[k] = Math.Max(0, flux[k] - sum / (hi - lo + 1));
        }
        return result;
    }
}
