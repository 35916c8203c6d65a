using NLayer;
using Vantor.Engine.Audio;
using Vantor.Engine.Audio.Stretch;

namespace Vantor.Engine.Desktop.Audio;

/// <summary>
/// A song's MP3 decoded as interleaved frames from song time 0, for the music voice's own
/// refill thread. It gives exactly the song's frames (<see cref="Mp3Info.SongSamples"/>),
/// then nothing.
/// </summary>
/// <remarks>
/// The decoder is handed the audio frames alone and skips the lead-in they carry
/// (<see cref="Mp3Info.AudioFramesLeadInSamples"/>), as the charter does, so the music and
/// the chart share one timeline. A seek back reopens the file and decodes up to the new
/// place: the decoder's own seek lands on a frame near it, not on it, and a three-minute
/// song decodes in under a second, off the main thread.
/// </remarks>
internal sealed class Mp3PcmSource : IPcmSource, IDisposable
{
    private const int ScratchFrames = 2048;

    private readonly string _path;
    private readonly Mp3Info _info;
    private readonly float[] _scratch;
    private Stream? _bytes;
    private MpegFile? _file;
    private long _frame, _skipLeft;
    private bool _decoderDone;

    public Mp3PcmSource(string path, Mp3Info info)
    {
        _path = path;
        _info = info;
        _scratch = new float[ScratchFrames * info.Channels];
        Reopen();
    }

    public int Channels => _info.Channels;
    public int SampleRate => _info.SampleRate;

    /// <summary>The decoder gave up on a frame: what follows plays as silence.</summary>
    public string? Problem { get; private set; }

    /// <summary>Moves so that the next frame read is song frame <paramref name="songFrame"/>.</summary>
    public void SeekTo(long songFrame)
    {
        songFrame = Math.Clamp(songFrame, 0, _info.SongSamples);
        // Behind what the decoder has already given: start over.
        if (songFrame < _frame - _skipLeft || _file is null) Reopen();
        _skipLeft += songFrame - _frame;
        _frame = songFrame;
    }

    public int Read(Span<float> interleaved)
    {
        int channels = _info.Channels;
        int wanted = (int)Math.Min(interleaved.Length / channels, _info.SongSamples - _frame);
        int written = 0;
        while (written < wanted)
        {
            if (_decoderDone)
            {
                // The decoder's filter holds the song's last few hundred samples back; they are near silence.
                interleaved[(written * channels)..(wanted * channels)].Clear();
                written = wanted;
                break;
            }
            int frames = (int)Math.Min(ScratchFrames, _skipLeft + wanted - written);
            int read = Decode(frames * channels) / channels;
            if (read == 0)
            {
                _decoderDone = true;
                continue;
            }
            int skip = (int)Math.Min(_skipLeft, read);
            _skipLeft -= skip;
            int take = Math.Min(read - skip, wanted - written);
            _scratch.AsSpan(skip * channels, take * channels).CopyTo(interleaved[(written * channels)..]);
            written += take;
        }
        _frame += written;
        return written;
    }

    private int Decode(int samples)
    {
        if (_file is null) return 0;
        try
        {
            return _file.ReadSamples(_scratch, 0, samples);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Problem ??= $"the MP3 {_path} cannot be decoded past {(double)_frame / _info.SampleRate:F1} s ({e.GetType().Name})";
            return 0;
        }
    }

    private void Reopen()
    {
        _file?.Dispose();
        _bytes?.Dispose();
        _file = null;
        _bytes = null;
        _frame = 0;
        _skipLeft = _info.AudioFramesLeadInSamples;
        _decoderDone = false;
        try
        {
            var file = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 64 * 1024);
            _bytes = new StreamSlice(file, _info.AudioStart, _info.AudioEnd);
            _file = new MpegFile(_bytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _bytes?.Dispose();
            _bytes = null;
            _decoderDone = true;
            Problem ??= $"cannot stream {_path} ({e.GetType().Name}: {e.Message})";
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _bytes?.Dispose();
    }
}
