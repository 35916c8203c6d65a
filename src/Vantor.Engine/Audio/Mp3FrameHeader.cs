namespace Vantor.Engine.Audio;

/// <summary>The four-byte header that starts every MPEG audio frame.</summary>
internal readonly record struct Mp3FrameHeader(int Version, int Layer, int SampleRate, int Channels, int Length, int SamplesPerFrame)
{
    // Version: 1 = MPEG-1, 2 = MPEG-2, 25 = MPEG-2.5.
    private static readonly int[] SampleRatesMpeg1 = [44100, 48000, 32000];

    private static readonly int[,] BitratesMpeg1 =
    {
        { 0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448 }, // layer I
        { 0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384 },    // layer II
        { 0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320 },     // layer III
    };

    private static readonly int[,] BitratesMpeg2 =
    {
        { 0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256 },    // layer I
        { 0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160 },         // layers II and III
    };

    /// <summary>Bytes of side information after the header of a layer III frame; a tag frame's tag follows them.</summary>
    public int SideInfoLength => Version == 1 ? (Channels == 1 ? 17 : 32) : (Channels == 1 ? 9 : 17);

    /// <summary>The header at the start of <paramref name="b"/>, or null when it is not a valid one (free-format bitrates included).</summary>
    public static Mp3FrameHeader? Parse(ReadOnlySpan<byte> b)
    {
        if (b.Length < 4 || b[0] != 0xFF || (b[1] & 0xE0) != 0xE0) return null;
        int versionBits = (b[1] >> 3) & 3;
        int layerBits = (b[1] >> 1) & 3;
        int bitrateIndex = b[2] >> 4;
        int rateIndex = (b[2] >> 2) & 3;
        if (versionBits == 1 || layerBits == 0 || bitrateIndex is 0 or 15 || rateIndex == 3) return null;

        int version = versionBits switch { 3 => 1, 2 => 2, _ => 25 };
        int layer = 4 - layerBits;
        int sampleRate = SampleRatesMpeg1[rateIndex] / (version == 1 ? 1 : version == 2 ? 2 : 4);
        int bitrate = 1000 * (version == 1 ? BitratesMpeg1[layer - 1, bitrateIndex] : BitratesMpeg2[layer == 1 ? 0 : 1, bitrateIndex]);
        int padding = (b[2] >> 1) & 1;
        int channels = (b[3] >> 6) == 3 ? 1 : 2;

        int samples = layer switch { 1 => 384, 2 => 1152, _ => version == 1 ? 1152 : 576 };
        int length = layer == 1
            ? (12 * bitrate / sampleRate + padding) * 4
            : samples / 8 * bitrate / sampleRate + padding;
        return new Mp3FrameHeader(version, layer, sampleRate, channels, length, samples);
    }
}
