namespace Vantor.Desktop.Tests.Audio;

/// <summary>
/// The signal of the MP3 fixtures (tests/Vantor.Engine.Tests/Audio/Fixtures/make-fixtures.sh):
/// a chirp from song time 0.5 s to 1.5 s. Its sharp autocorrelation lets a test find,
/// to the sample, where a decoder puts song time.
/// </summary>
internal static class ChirpSignal
{
    public const double Start = 0.5;

    public static double At(double songSeconds)
    {
        if (songSeconds < 0.5 || songSeconds >= 1.5) return 0;
        double u = songSeconds - 0.5;
        return 0.5 * Math.Sin(2 * Math.PI * (200 * u + 0.5 * 3000 * u * u));
    }

    /// <summary>The offset, in samples, at which the chirp's start best matches channel 0 of interleaved <paramref name="samples"/>, minus its song-time position: where song time 0 lies in the decoder's output.</summary>
    public static int FindSongStart(ReadOnlySpan<float> samples, int channels, int sampleRate, int maxLag)
    {
        int window = sampleRate / 10;
        int chirpAt = (int)(Start * sampleRate);
        var reference = new double[window];
        for (int n = 0; n < window; n++) reference[n] = At((double)(chirpAt + n) / sampleRate);

        int best = -1;
        double bestScore = double.MinValue;
        for (int lag = 0; lag <= maxLag; lag++)
        {
            double score = 0;
            for (int n = 0; n < window; n++) score += reference[n] * samples[(chirpAt + lag + n) * channels];
            if (score > bestScore) (bestScore, best) = (score, lag);
        }
        return best;
    }
}
