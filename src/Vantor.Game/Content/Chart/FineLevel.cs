namespace Vantor.Game.Content.Chart;

/// <summary>
/// The loudest sample of each short block of a song, a byte a block on a decibel scale (half
/// a decibel a step, from 100 dB down to 27 dB up), kept in fixed chunks so that a long song
/// grows it without copying: an hour of it is some ten megabytes.
/// </summary>
public sealed class FineLevel
{
    private const int ChunkBits = 16;
    private const int ChunkSize = 1 << ChunkBits;
    private const double StepsPerDecibel = 2;
    private const double FloorDecibels = -100;
    private static readonly float[] Amplitudes = MakeAmplitudes();

    private readonly List<byte[]> _chunks = new();

    public int Length { get; private set; }

    /// <summary>Block <paramref name="index"/>'s loudest sample, as a plain amplitude (0 for silence).</summary>
    public float this[int index] => Amplitudes[_chunks[index >> ChunkBits][index & (ChunkSize - 1)]];

    public void Add(float loudest)
    {
        if ((Length & (ChunkSize - 1)) == 0) _chunks.Add(new byte[ChunkSize]);
        _chunks[^1][Length & (ChunkSize - 1)] = Encode(loudest);
        Length++;
    }

    private static byte Encode(float amplitude)
    {
        if (amplitude <= 0) return 0;
        double steps = (20 * Math.Log10(amplitude) - FloorDecibels) * StepsPerDecibel;
        return (byte)Math.Clamp(Math.Round(steps), 1, 255);
    }

    private static float[] MakeAmplitudes()
    {
        var amplitudes = new float[256];
        for (int b = 1; b < 256; b++) amplitudes[b] = (float)Math.Pow(10, (b / StepsPerDecibel + FloorDecibels) / 20);
        return amplitudes;
    }
}
