namespace Vantor.Engine.Audio;

/// <summary>
/// What the frame headers of an MP3 say about it: format, length in song time, and how
/// many samples a decoder that plays every frame (Raylib's does) outputs before song
/// time 0. Read by walking the frame headers, without decoding: a three-minute song
/// takes well under a millisecond.
/// </summary>
/// <remarks>
/// Song time is the time of the audio that was encoded. An encoder adds a delay at the
/// start and padding at the end; LAME (and FFmpeg) write both into the "Info"/"Xing"
/// frame, itself a frame of silence. A decoder adds its own 529 samples of filter delay.
/// A gapless player skips the tag frame, the encoder delay and the decoder delay; a
/// decoder that skips nothing starts song time <see cref="LeadInSamples"/> late.
/// Without a tag (<see cref="HasDelayInfo"/> false) LAME's usual delay is assumed and the
/// padding is unknown, so the length may run up to one frame long.
/// </remarks>
public sealed record Mp3Info(
    int SampleRate,
    int Channels,
    int SamplesPerFrame,
    int AudioFrames,
    bool HasTagFrame,
    int EncoderDelay,
    int Padding,
    bool HasDelayInfo)
{
    /// <summary>Filter delay of the standard MP3 synthesis, in samples.</summary>
    public const int DecoderDelay = 529;

    /// <summary>LAME's delay, assumed for files that do not state theirs.</summary>
    public const int DefaultEncoderDelay = 576;

    /// <summary>Samples of song time: what the encoder was given.</summary>
    public long SongSamples => Math.Max(0L, (long)AudioFrames * SamplesPerFrame - EncoderDelay - Padding - (HasDelayInfo ? 0 : DecoderDelay));

    /// <summary>Samples a play-everything decoder outputs before song time 0.</summary>
    public int LeadInSamples => (HasTagFrame ? SamplesPerFrame : 0) + EncoderDelay + DecoderDelay;

    public double LengthSeconds => (double)SongSamples / SampleRate;
    public double LeadInSeconds => (double)LeadInSamples / SampleRate;

    public static bool TryReadFile(string path, out Mp3Info? info, out string? error)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            info = null;
            error = $"cannot read {path}: {e.Message}";
            return false;
        }
        return TryParse(data, out info, out error);
    }

    public static bool TryParse(ReadOnlySpan<byte> data, out Mp3Info? info, out string? error)
    {
        info = null;
        int pos = SkipId3v2(data);
        int first = FindFirstFrame(data, pos);
        if (first < 0)
        {
            error = "no MPEG audio frames found";
            return false;
        }

        var header = Mp3FrameHeader.Parse(data[first..])!.Value;
        var tag = Mp3InfoTag.Read(data.Slice(first, Math.Min(header.Length, data.Length - first)), header);
        int frames = 0;
        pos = first + (tag.IsTagFrame ? header.Length : 0);
        while (pos <= data.Length - 4 && Mp3FrameHeader.Parse(data[pos..]) is { } h
               && h.SampleRate == header.SampleRate && pos + h.Length <= data.Length)
        {
            frames++;
            pos += h.Length;
        }

        info = new Mp3Info(header.SampleRate, header.Channels, header.SamplesPerFrame, frames,
            tag.IsTagFrame, tag.EncoderDelay ?? DefaultEncoderDelay, tag.Padding ?? 0, tag.EncoderDelay is not null);
        error = null;
        return true;
    }

    private static int SkipId3v2(ReadOnlySpan<byte> data)
    {
        if (data.Length < 10 || data[0] != (byte)'I' || data[1] != (byte)'D' || data[2] != (byte)'3') return 0;
        int size = (data[6] & 0x7F) << 21 | (data[7] & 0x7F) << 14 | (data[8] & 0x7F) << 7 | (data[9] & 0x7F);
        bool footer = (data[5] & 0x10) != 0;
        return Math.Min(data.Length, 10 + size + (footer ? 10 : 0));
    }

    // A sync word can occur by chance in junk before the audio, so a candidate only counts
    // when the frame after it starts with a matching header too.
    private static int FindFirstFrame(ReadOnlySpan<byte> data, int start)
    {
        for (int i = start; i <= data.Length - 4; i++)
        {
            if (Mp3FrameHeader.Parse(data[i..]) is not { } h) continue;
            int next = i + h.Length;
            if (next == data.Length) return i;
            if (next > data.Length - 4) continue;
            if (Mp3FrameHeader.Parse(data[next..]) is { } n && n.SampleRate == h.SampleRate) return i;
        }
        return -1;
    }
}
