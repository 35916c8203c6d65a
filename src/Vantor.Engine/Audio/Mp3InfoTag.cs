namespace Vantor.Engine.Audio;

/// <summary>
/// The "Xing"/"Info" tag that LAME and FFmpeg put into a silent first frame, and the
/// encoder delay and padding of its LAME extension.
/// </summary>
internal readonly record struct Mp3InfoTag(bool IsTagFrame, int? EncoderDelay, int? Padding)
{
    public static Mp3InfoTag Read(ReadOnlySpan<byte> frame, Mp3FrameHeader header)
    {
        if (header.Layer != 3) return default;
        int at = 4 + header.SideInfoLength;
        if (frame.Length < at + 8) return default;
        var id = frame.Slice(at, 4);
        if (!id.SequenceEqual("Xing"u8) && !id.SequenceEqual("Info"u8)) return default;

        int flags = frame[at + 7];
        int ext = at + 8
            + ((flags & 1) != 0 ? 4 : 0)    // frame count
            + ((flags & 2) != 0 ? 4 : 0)    // byte count
            + ((flags & 4) != 0 ? 100 : 0)  // seek table
            + ((flags & 8) != 0 ? 4 : 0);   // quality
        // The extension: 9 bytes of encoder name, 12 bytes of settings, then 3 bytes holding
        // two 12-bit numbers, the delay and the padding.
        if (frame.Length < ext + 24) return new Mp3InfoTag(true, null, null);
        var encoder = frame.Slice(ext, 4);
        if (!encoder.SequenceEqual("LAME"u8) && !encoder.SequenceEqual("Lavc"u8) && !encoder.SequenceEqual("Lavf"u8))
            return new Mp3InfoTag(true, null, null);

        int d = ext + 21;
        int delay = frame[d] << 4 | frame[d + 1] >> 4;
        int padding = (frame[d + 1] & 0x0F) << 8 | frame[d + 2];
        return new Mp3InfoTag(true, delay, padding);
    }
}
