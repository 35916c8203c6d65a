using NLayer;
using Vantor.Engine.Audio;

namespace Vantor.Game.Content.Chart;

/// <summary>
/// A song's MP3 as a stream of mono samples, block by block, so that charting a long file
/// holds one block, not the song. Sample 0 is song time 0 and the stream ends after exactly
/// <see cref="Mp3Info.SongSamples"/>: the timeline and the length the player hears.
/// </summary>
/// <remarks>
/// The decoder is handed the audio frames alone, so it never sees the tag frame and its own
/// guesses about encoder delay (it knows LAME's tag but not FFmpeg's, and nothing of files
/// without a tag) have nothing to act on. What it outputs then starts
/// <see cref="Mp3Info.AudioFramesLeadInSamples"/> before song time: the lead-in rule that the
/// player cuts by, less the tag frame the player decodes as silence.
/// </remarks>
public sealed class Mp3MonoStream : IDisposable
{
    private const int BlockFrames = 4096;

    private readonly MpegFile _file;
    private readonly Stream _bytes;
    private readonly float[] _decoded;
    private int _leadInLeft;
    private bool _decoderDone;

    private Mp3MonoStream(Stream bytes, Mp3Info info)
    {
        _bytes = bytes;
        // The decoder mixes the channels before its synthesis filter: half the work of decoding both.
        _file = new MpegFile(bytes) { StereoMode = StereoMode.DownmixToMono };
        ExpectedSamples = info.SongSamples;
        _leadInLeft = info.AudioFramesLeadInSamples;
        _decoded = new float[BlockFrames];
    }

    public int SampleRate => _file.SampleRate;

    /// <summary>The song's length in samples as its frame headers tell it: the stream gives exactly this many.</summary>
    public long ExpectedSamples { get; }

    /// <summary>Mono samples handed out so far.</summary>
    public long SamplesRead { get; private set; }

    public double SecondsRead => (double)SamplesRead / SampleRate;

    /// <summary>
    /// Opens an MP3 for decoding once its size and frames show that it is one: too large a
    /// file, another kind of file, or one cut off or damaged is refused with the reason.
    /// </summary>
    public static Mp3MonoStream? Open(string path, out string? problem)
    {
        if (!Mp3Info.TryReadFile(path, out var info, out problem)) return null;
        FileStream? file = null;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 64 * 1024);
            return new Mp3MonoStream(new StreamSlice(file, info!.AudioStart, info.AudioEnd), info);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            problem = $"cannot read {path}: {e.Message}";
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            file?.Dispose();
            // NLayer's own words for a file it cannot start on are an array index; ours name the file.
            problem = $"the MP3 cannot be decoded ({e.GetType().Name} at its first frame)";
            return null;
        }
    }

    /// <summary>
    /// Fills <paramref name="mono"/> with the next samples and returns how many; 0 at the end.
    /// Throws <see cref="InvalidDataException"/> saying where when the decoder fails on a frame.
    /// </summary>
    public int Read(Span<float> mono)
    {
        int wanted = (int)Math.Min(mono.Length, ExpectedSamples - SamplesRead);
        int written = 0;
        while (written < wanted)
        {
            if (_decoderDone)
            {
                // The decoder's filter holds the song's last few hundred samples back; they are near silence.
                mono[written..wanted].Clear();
                written = wanted;
                break;
            }
            int frames = Math.Min(BlockFrames, wanted - written + _leadInLeft);
            int read = Decode(Math.Min(BlockFrames, frames));
            if (read == 0)
            {
                _decoderDone = true;
                continue;
            }
            int skip = Math.Min(_leadInLeft, read);
            _leadInLeft -= skip;
            int take = Math.Min(read - skip, wanted - written);
            _decoded.AsSpan(skip, take).CopyTo(mono[written..]);
            written += take;
        }
        SamplesRead += written;
        return written;
    }

    private int Decode(int count)
    {
        try
        {
            return _file.ReadSamples(_decoded, 0, count);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"the MP3 cannot be decoded past {SecondsRead:F1} s ({e.GetType().Name} in a frame there)", e);
        }
    }

    public void Dispose()
    {
        _file.Dispose();
        _bytes.Dispose();
    }
}
