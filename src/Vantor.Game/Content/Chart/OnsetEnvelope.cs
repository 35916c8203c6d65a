namespace Vantor.Game.Content.Chart;

/// <summary>
/// Log-magnitude spectral flux of a song, one value per frame: how much louder the
/// spectrum got since the frame before, summed over the bins that grew. Frame k is
/// centred on <c>k * HopSeconds</c>. Built from streamed samples by <see cref="OnsetEnvelopeBuilder"/>,
/// so a song of hours costs its envelope (a few bytes a frame), not its samples.
/// </summary>
public sealed class OnsetEnvelope
{
    public const int FrameSize = 512;
    public const int Hop = 128;
    /// <summary>Analysis samples per entry of <see cref="Level"/>: a third of a millisecond.</summary>
    public const int LevelBlock = 8;

    public float[] Flux { get; }
    /// <summary>The loudest bin a few frames after each frame, for a rough pitch.</summary>
    public int[] PeakBin { get; }
    /// <summary>
    /// The loudest sample of each block of <see cref="LevelBlock"/> analysis samples, block j
    /// starting at <c>j * LevelBlockSeconds</c>: fine enough to find an attack well inside a hop.
    /// </summary>
    public FineLevel Level { get; }
    public double HopSeconds { get; }
    public double LevelBlockSeconds { get; }
    public double BinHz { get; }

    internal OnsetEnvelope(float[] flux, int[] peakBin, FineLevel level, double hopSeconds, double binHz)
    {
        Flux = flux;
        PeakBin = peakBin;
        Level = level;
        HopSeconds = hopSeconds;
        LevelBlockSeconds = hopSeconds * LevelBlock / Hop;
        BinHz = binHz;
    }

    public double FrameTime(double frame) => frame * HopSeconds;

    public static OnsetEnvelope Of(DecodedAudio audio)
    {
        var builder = new OnsetEnvelopeBuilder(audio.SampleRate);
        builder.Add(audio.Samples);
        return builder.Finish();
    }
}
