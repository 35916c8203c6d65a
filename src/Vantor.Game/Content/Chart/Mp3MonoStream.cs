using NLayer;
using Vantor.Engine.Audio;

namespace Vantor.Game.Content.Chart;

/// <summary>
/// A song's MP3 as a stream of mono samples, block by block, so that charting a long file
/// holds one block, not the song. Sample 0 is the first sample of the song itself: NLayer
/// reads the encoder's delay and padding from the LAME tag and trims them, but its output
/// still lags the song by the decoder's own delay of 529 samples (12 ms at 44.1 kHz;
/// measured on lame-encoded clicks at 64 to 128 kbit/s, CBR and VBR). That lag is skipped
/// at the front and given back as silence at the end, so the length stays the song's.
/// </summary>
public sealed class Mp3MonoStream : IDisposable
{
    public const int DecoderDelaySamples = 529;
    private const int BlockFrames = 4096;

    private readonly MpegFile _file;
    private readonly int _channels;
    private readonly float[] _interleaved;
    private int _delayLeft = DecoderDelaySamples;
    private int _tailLeft;
    private bool _decoderDone;

    private Mp3MonoStream(MpegFile file, long expectedSamples)
    {
        _file = file;
        ExpectedSamples = expectedSamples;
        _channels = file.Channels;
        _interleaved = new float[BlockFrames * _channels];
    }

    public int SampleRate => _file.SampleRate;

    /// <summary>The song's length in samples as its frame headers tell it, for showing how far a read has come.</summary>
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
        try
        {
            return new Mp3MonoStream(new MpegFile(path), info!.SongSamples);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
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
        int written = 0;
        while (written < mono.Length)
        {
            if (_decoderDone)
            {
                int tail = Math.Min(_tailLeft, mono.Length - written);
                mono.Slice(written, tail).Clear();
                _tailLeft -= tail;
                written += tail;
                break;
            }
            int frames = Math.Min(BlockFrames, mono.Length - written);
            int read = Decode(frames * _channels);
            if (read == 0)
            {
                _decoderDone = true;
                _tailLeft = DecoderDelaySamples - _delayLeft;
                continue;
            }
            for (int i = 0; i + _channels <= read; i += _channels)
            {
                float sum = 0;
                for (int c = 0; c < _channels; c++) sum += _interleaved[i + c];
                if (_delayLeft > 0) { _delayLeft--; continue; }
                mono[written++] = sum / _channels;
            }
        }
        SamplesRead += written;
        return written;
    }

    private int Decode(int count)
    {
        try
        {
            return _file.ReadSamples(_interleaved, 0, count);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"the MP3 cannot be decoded past {SecondsRead:F1} s ({e.GetType().Name} in a frame there)", e);
        }
    }

    public void Dispose() => _file.Dispose();
}
