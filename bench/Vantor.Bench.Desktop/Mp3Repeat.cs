namespace Vantor.Bench.Desktop;

/// <summary>
/// An MP3 played several times over, as one file: the audio frames of the original, written
/// one run after another. The tags (ID3v2 in front, ID3v1 at the end) and the encoder's
/// summary frame ("Xing"/"Info"/"VBRI", which states the original's frame count and would
/// cut a decoder short) are left out, so a decoder reads every frame and finds the whole length.
/// </summary>
internal static class Mp3Repeat
{
    public static void Write(string from, string to, int times)
    {
        var frames = Frames(File.ReadAllBytes(from));
        using var output = File.Create(to);
        for (int i = 0; i < times; i++) output.Write(frames);
    }

    /// <summary>How long one run of <paramref name="path"/> plays, in seconds, from its frames.</summary>
    public static double Seconds(string path)
    {
        var mp3 = File.ReadAllBytes(path);
        var frames = Frames(mp3);
        int at = mp3.Length - frames.Length - (mp3.Length >= 128 && mp3[^128] == 'T' && mp3[^127] == 'A' && mp3[^126] == 'G' ? 128 : 0);
        double seconds = 0;
        for (int length; (length = FrameLength(mp3, at)) > 0; at += length)
        {
            bool mpeg1 = ((mp3[at + 1] >> 3) & 3) == 3;
            int version = (mp3[at + 1] >> 3) & 3, rate = (mp3[at + 2] >> 2) & 3;
            int hz = Mpeg1Rates[rate] / (mpeg1 ? 1 : version == 2 ? 2 : 4);
            seconds += (mpeg1 ? 1152.0 : 576.0) / hz;
        }
        return seconds;
    }

    /// <summary>The audio frames of <paramref name="mp3"/>, tags and summary frame cut off.</summary>
    private static ReadOnlySpan<byte> Frames(byte[] mp3)
    {
        int start = 0, end = mp3.Length;
        if (end >= 10 && mp3[0] == 'I' && mp3[1] == 'D' && mp3[2] == '3')
        {
            // The tag's size: four bytes of seven bits each, after the ten-byte header.
            int size = (mp3[6] << 21) | (mp3[7] << 14) | (mp3[8] << 7) | mp3[9];
            start = 10 + size;
        }
        if (end - start >= 128 && mp3[end - 128] == 'T' && mp3[end - 127] == 'A' && mp3[end - 126] == 'G') end -= 128;
        int first = FrameLength(mp3, start);
        if (first <= 0) throw new InvalidDataException("no MP3 frame where the audio should begin");
        if (IsSummary(mp3.AsSpan(start, first))) start += first;
        return mp3.AsSpan(start, end - start);
    }

    private static bool IsSummary(ReadOnlySpan<byte> frame)
    {
        var head = frame[..Math.Min(frame.Length, 64)];
        return head.IndexOf("Xing"u8) >= 0 || head.IndexOf("Info"u8) >= 0 || head.IndexOf("VBRI"u8) >= 0;
    }

    // Layer III frame lengths: MPEG-1 has 1,152 samples a frame, MPEG-2 and 2.5 have 576.
    private static readonly int[] Mpeg1Kbps = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
    private static readonly int[] Mpeg2Kbps = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160];
    private static readonly int[] Mpeg1Rates = [44100, 48000, 32000];

    private static int FrameLength(byte[] mp3, int at)
    {
        if (at + 4 > mp3.Length || mp3[at] != 0xFF || (mp3[at + 1] & 0xE0) != 0xE0) return 0;
        int version = (mp3[at + 1] >> 3) & 3, layer = (mp3[at + 1] >> 1) & 3;
        int bitrate = mp3[at + 2] >> 4, rate = (mp3[at + 2] >> 2) & 3, padding = (mp3[at + 2] >> 1) & 1;
        if (layer != 1 || version == 1 || bitrate is 0 or 15 || rate == 3) return 0;
        bool mpeg1 = version == 3;
        int hz = Mpeg1Rates[rate] / (mpeg1 ? 1 : version == 2 ? 2 : 4);
        int kbps = (mpeg1 ? Mpeg1Kbps : Mpeg2Kbps)[bitrate];
        return (mpeg1 ? 144_000 : 72_000) * kbps / hz + padding;
    }
}
