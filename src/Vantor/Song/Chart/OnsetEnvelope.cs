namespace Vantor.Song.Chart;

/// <summary>
/// Log-magnitude spectral flux of a song, one value per frame: how much louder the
/// spectrum got since the frame before, summed over the bins that grew. Frame k is
/// centred on <c>k * HopSeconds</c>.
/// </summary>
public sealed class OnsetEnvelope
{
    public const int FrameSize = 512;
    public const int Hop = 128;
    // Compression before differencing, so that a quiet note's onset counts, not only its loudness.
    private const float Compression = 10f;
    private const int MaxAnalysisRate = 24_000;

    public float[] Flux { get; }
    /// <summary>The loudest bin a few frames after each frame, for a rough pitch.</summary>
    public int[] PeakBin { get; }
    public double HopSeconds { get; }
    public double BinHz { get; }

    private OnsetEnvelope(float[] flux, int[] peakBin, double hopSeconds, double binHz)
    {
        Flux = flux;
        PeakBin = peakBin;
        HopSeconds = hopSeconds;
        BinHz = binHz;
    }

    public double FrameTime(double frame) => frame * HopSeconds;

    public static OnsetEnvelope Of(DecodedAudio audio)
    {
        var (samples, rate) = Downsample(audio);
        int frames = samples.Length / Hop + 1;
        var flux = new float[frames];
        var peakBin = new int[frames];
        var window = HannWindow(FrameSize);
        var fft = new Fft(FrameSize);
        var re = new float[FrameSize];
        var im = new float[FrameSize];
        int bins = FrameSize / 2;
        var previous = new float[bins];
        var current = new float[bins];
        var next = new float[bins];

        // Two real frames share one complex transform: frame k in the real part, k + 1 in the imaginary.
        for (int k = 0; k < frames; k += 2)
        {
            Fill(samples, k, window, re);
            Fill(samples, k + 1, window, im);
            fft.Transform(re, im);
            for (int b = 0; b < bins; b++)
            {
                int mirror = (FrameSize - b) & (FrameSize - 1);
                float ar = 0.5f * (re[b] + re[mirror]), ai = 0.5f * (im[b] - im[mirror]);
                float br = 0.5f * (im[b] + im[mirror]), bi = -0.5f * (re[b] - re[mirror]);
                current[b] = MathF.Log(1 + Compression * MathF.Sqrt(ar * ar + ai * ai));
                next[b] = MathF.Log(1 + Compression * MathF.Sqrt(br * br + bi * bi));
            }
            flux[k] = Rise(previous, current, out peakBin[k]);
            if (k + 1 < frames) flux[k + 1] = Rise(current, next, out peakBin[k + 1]);
            (previous, next) = (next, previous);
        }
        // The pitch of an onset shows once its attack has settled, a few frames on.
        const int Settle = 3;
        for (int k = 0; k + Settle < frames; k++) peakBin[k] = peakBin[k + Settle];

        return new OnsetEnvelope(flux, peakBin, (double)Hop / rate, (double)rate / FrameSize);
    }

    private static float Rise(float[] before, float[] after, out int loudestBin)
    {
        float sum = 0, loudest = float.MinValue;
        loudestBin = 0;
        for (int b = 1; b < before.Length; b++)
        {
            // Against the loudest neighbouring bin of the frame before, so a partial that only
            // wobbles in pitch or level (vibrato, noise, reverb) does not read as a new sound.
            float reference = MathF.Max(before[b], MathF.Max(before[b - 1], b + 1 < before.Length ? before[b + 1] : before[b]));
            float d = after[b] - reference;
            if (d > 0) sum += d;
            if (after[b] > loudest) { loudest = after[b]; loudestBin = b; }
        }
        return sum;
    }

    private static void Fill(float[] samples, int frame, float[] window, float[] target)
    {
        int start = frame * Hop - FrameSize / 2;
        for (int i = 0; i < FrameSize; i++)
        {
            int s = start + i;
            target[i] = s >= 0 && s < samples.Length ? samples[s] * window[i] : 0f;
        }
    }

    private static float[] HannWindow(int size)
    {
        var w = new float[size];
        for (int i = 0; i < size; i++) w[i] = (float)(0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size));
        return w;
    }

    /// <summary>Onsets live well below 12 kHz; halving a 44.1 kHz song halves the work.</summary>
    private static (float[] Samples, int Rate) Downsample(DecodedAudio audio)
    {
        int factor = 1;
        while (audio.SampleRate / (factor * 2) >= MaxAnalysisRate / 2 && audio.SampleRate / factor > MaxAnalysisRate) factor *= 2;
        if (factor == 1) return (audio.Samples, audio.SampleRate);
        var output = new float[audio.Samples.Length / factor];
        for (int i = 0; i < output.Length; i++)
        {
            float sum = 0;
            for (int j = 0; j < factor; j++) sum += audio.Samples[i * factor + j];
            output[i] = sum / factor;
        }
        return (output, audio.SampleRate / factor);
    }
}
