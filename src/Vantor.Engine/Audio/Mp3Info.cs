namespace Vantor.Engine.Audio;

/// <summary>
/// What the frame headers of an MP3 say about it: format, length in song time, and how
/// many samples a decoder that plays every frame (Raylib's does) outputs before song
/// time 0. Read by walking the frame headers, without decoding: a three-minute song
/// takes well under a millisecond, and the file is never held in memory whole.
/// </summary>
/// <remarks>
/// Song time is the time of the audio that was encoded. An encoder adds a delay at the
/// start and padding at the end; LAME (and FFmpeg) write both into the "Info"/"Xing"
/// frame, itself a frame of silence. A decoder adds its own 529 samples of filter delay.
/// A gapless player skips the tag frame, the encoder delay and the decoder delay; a
/// decoder that skips nothing starts song time <see cref="LeadInSamples"/> late.
/// Without a tag (<see cref="HasDelayInfo"/> false) LAME's usual delay is assumed and the
/// padding is unknown, so the length may run up to one frame long.
/// A file is only taken when its frames run unbroken to its end (tags aside): a file cut
/// off, damaged in the middle or of another kind is refused with the reason, since its
/// length could not be known and a device would stop or stumble where the frames break.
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

    /// <summary>
    /// The largest MP3 a song may be: 256 MiB holds 1 h 50 min at 320 kbit/s and over four
    /// hours at 128 kbit/s, far past any level, so anything bigger is refused from its length.
    /// </summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>Samples of song time: what the encoder was given.</summary>
    public long SongSamples => Math.Max(0L, (long)AudioFrames * SamplesPerFrame - EncoderDelay - Padding - (HasDelayInfo ? 0 : DecoderDelay));

    /// <summary>Samples a play-everything decoder outputs before song time 0.</summary>
    public int LeadInSamples => (HasTagFrame ? SamplesPerFrame : 0) + AudioFramesLeadInSamples;

    /// <summary>
    /// Samples before song time 0 for a decoder given only the audio frames (from
    /// <see cref="AudioStart"/> to <see cref="AudioEnd"/>): the same rule as <see cref="LeadInSamples"/>
    /// without the tag frame, so that a decoder which cannot be told to play the tag frame
    /// lands on the same timeline as one that plays it.
    /// </summary>
    public int AudioFramesLeadInSamples => EncoderDelay + DecoderDelay;

    /// <summary>Byte offset of the first audio frame (past any ID3 tag and the tag frame).</summary>
    public long AudioStart { get; init; }

    /// <summary>Byte offset just past the last audio frame (trailing tags excluded).</summary>
    public long AudioEnd { get; init; }

    public double LengthSeconds => (double)SongSamples / SampleRate;
    public double LeadInSeconds => (double)LeadInSamples / SampleRate;

    public static bool TryReadFile(string path, out Mp3Info? info, out string? error)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 16 * 1024);
            return TryRead(file, out info, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            info = null;
            error = $"cannot read {path}: {e.Message}";
            return false;
        }
    }

    public static bool TryParse(ReadOnlySpan<byte> data, out Mp3Info? info, out string? error) =>
        TryRead(new MemoryStream(data.ToArray(), writable: false), out info, out error);

    /// <summary>Reads a seekable stream from its start; its length is checked before a byte is read.</summary>
    public static bool TryRead(Stream stream, out Mp3Info? info, out string? error)
    {
        info = null;
        if (stream.Length > MaxFileBytes)
        {
            error = $"the MP3 is {stream.Length} bytes, more than the {MaxFileBytes} a song's audio may have";
            return false;
        }
        error = Mp3FrameWalk.Walk(stream, out info);
        return error is null;
    }
}
