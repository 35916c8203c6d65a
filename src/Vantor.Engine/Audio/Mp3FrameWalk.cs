namespace Vantor.Engine.Audio;

/// <summary>
/// Walks an MP3's frames from header to header: finds the first frame, reads the tag frame,
/// counts the audio frames, and says what is wrong when they do not run to the file's end.
/// Only the first frames and the headers are read, a few bytes at a time.
/// </summary>
internal static class Mp3FrameWalk
{
    /// <summary>How far past the ID3 tag the first frame may start: some files carry a little junk there, none carries this much.</summary>
    private const int MaxLeadingJunk = 64 * 1024;
    // The longest frame there is (MPEG-2.5 layer II at 160 kbit/s and 8 kHz, padded), plus a header.
    private const int MaxFrameBytes = 2881 + 4;

    public static string? Walk(Stream stream, out Mp3Info? info)
    {
        info = null;
        long length = stream.Length;
        if (length == 0) return "the MP3 is empty";

        Span<byte> head = stackalloc byte[12];
        int headLength = ReadAt(stream, 0, head);
        if (IsWave(head[..headLength])) return "this is a WAV file, not an MP3";
        long audioStart = SkipId3v2(head[..headLength], length);

        var window = new byte[(int)Math.Min(MaxLeadingJunk + 2 * MaxFrameBytes, length - audioStart)];
        int windowLength = ReadAt(stream, audioStart, window);
        int first = FindFirstFrame(window.AsSpan(0, windowLength), windowLength == length - audioStart);
        if (first < 0) return "no MPEG audio frames found";

        var header = Mp3FrameHeader.Parse(window.AsSpan(first))!.Value;
        var tag = Mp3InfoTag.Read(window.AsSpan(first, Math.Min(header.Length, windowLength - first)), header);
        long position = audioStart + first + (tag.IsTagFrame ? header.Length : 0);
        long firstAudioFrame = position;

        int frames = 0;
        Span<byte> bytes = stackalloc byte[4];
        string? problem = null;
        while (position < length)
        {
            if (ReadAt(stream, position, bytes) < 4 || Mp3FrameHeader.Parse(bytes) is not { } h || h.SampleRate != header.SampleRate)
            {
                problem = Mp3Trailer.IsTag(stream, position, length) ? null : BrokenOff(frames, header, position, length);
                break;
            }
            if (position + h.Length > length)
            {
                problem = $"the MP3 is cut off: its last frame, at {Seconds(frames, header):F1} s, needs {h.Length} bytes but only {length - position} are left";
                break;
            }
            frames++;
            position += h.Length;
        }
        if (problem is not null) return problem;
        if (frames == 0) return "the MP3 holds no audio frames";

        info = new Mp3Info(header.SampleRate, header.Channels, header.SamplesPerFrame, frames,
            tag.IsTagFrame, tag.EncoderDelay ?? Mp3Info.DefaultEncoderDelay, tag.Padding ?? 0, tag.EncoderDelay is not null)
        {
            AudioStart = firstAudioFrame,
            AudioEnd = position,
        };
        return null;
    }

    private static string BrokenOff(int frames, Mp3FrameHeader header, long position, long length) =>
        $"the MP3's audio frames break off at {Seconds(frames, header):F1} s (byte {position}); the {length - position} bytes after are not MPEG audio";

    private static double Seconds(int frames, Mp3FrameHeader header) => (double)frames * header.SamplesPerFrame / header.SampleRate;

    private static bool IsWave(ReadOnlySpan<byte> head) =>
        head.Length >= 12 && head[..4].SequenceEqual("RIFF"u8) && head.Slice(8, 4).SequenceEqual("WAVE"u8);

    private static long SkipId3v2(ReadOnlySpan<byte> data, long length)
    {
        if (data.Length < 10 || data[0] != (byte)'I' || data[1] != (byte)'D' || data[2] != (byte)'3') return 0;
        int size = (data[6] & 0x7F) << 21 | (data[7] & 0x7F) << 14 | (data[8] & 0x7F) << 7 | (data[9] & 0x7F);
        bool footer = (data[5] & 0x10) != 0;
        return Math.Min(length, 10L + size + (footer ? 10 : 0));
    }

    // A sync word can occur by chance in junk before the audio, so a candidate only counts
    // when the frame after it starts with a matching header too (or the file ends with it).
    private static int FindFirstFrame(ReadOnlySpan<byte> data, bool reachesEnd)
    {
        for (int i = 0; i <= data.Length - 4 && i <= MaxLeadingJunk; i++)
        {
            if (Mp3FrameHeader.Parse(data[i..]) is not { } h) continue;
            int next = i + h.Length;
            if (next == data.Length && reachesEnd) return i;
            if (next > data.Length - 4) continue;
            if (Mp3FrameHeader.Parse(data[next..]) is { } n && n.SampleRate == h.SampleRate) return i;
        }
        return -1;
    }

    internal static int ReadAt(Stream stream, long position, Span<byte> target)
    {
        if (stream.Position != position) stream.Position = position;
        return stream.ReadAtLeast(target, target.Length, throwOnEndOfStream: false);
    }
}
