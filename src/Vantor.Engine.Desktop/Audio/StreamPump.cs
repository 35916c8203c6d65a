using Raylib_cs;
using Vantor.Engine.Audio;
using Vantor.Engine.Audio.Stretch;

namespace Vantor.Engine.Desktop.Audio;

/// <summary>
/// The native side of <see cref="StretchedMusicVoice"/>, on its stream's thread alone: fills
/// Raylib's stream with stretched song as it drains, starts and pauses it, and says which
/// song frame the mixer has reached.
/// </summary>
/// <remarks>
/// Raylib counts the stream frames its mixer has taken; the count starts at 0 with every
/// stop, and a stop also drops what was queued, which is how a seek lands at once. Raylib
/// reads that count for music only, so it is asked through a music record wrapped around
/// this stream, never looping. Each refill hands exactly half the stream's buffer, which
/// Raylib would otherwise pad with silence the count includes.
/// </remarks>
internal sealed unsafe class StreamPump(AudioStream stream, Mp3PcmSource source, Mp3Info info)
{
    /// <summary>
    /// Frames per half of the stream's double buffer: 93 ms at 44.1 kHz, more than any period
    /// a backend asks for, so Raylib takes it as it is and pads nothing.
    /// </summary>
    public const int HalfBufferFrames = 4096;

    private readonly WsolaStretch _stretch = new(source, info.SampleRate, info.Channels);
    private readonly float[] _block = new float[HalfBufferFrames * info.Channels];
    private readonly Music _counter = new() { Stream = stream, FrameCount = int.MaxValue, Looping = false };
    private float _volume = -1, _pitch = -1;
    private bool _playing, _started;

    public string? Problem => source.Problem;

    /// <summary>Drops what is queued and starts again from <paramref name="seconds"/>, stopped.</summary>
    public void Restart(double seconds)
    {
        Raylib.StopAudioStream(stream);
        _playing = _started = false;
        long frame = (long)Math.Round(seconds * info.SampleRate);
        source.SeekTo(frame);
        _stretch.Reset(frame);
    }

    /// <summary>
    /// Raylib's resampler plays pitch × blend times as fast and as high; the stretch plays
    /// the song pitch / (pitch × blend) times as fast in its key before it: pitch times as
    /// fast in all.
    /// </summary>
    public void Levels(float volume, float pitch, float blend)
    {
        float resample = pitch * blend;
        // The key kept leaves float rounding in the product (1.4 × 1 / 1.4 is 1.00000006),
        // which would set Raylib's linear resampler to blur the song for nothing: within a
        // tenth of a percent of 1 it is 1, the stretch taking up the difference so that the
        // tempo stays the pitch exactly.
        if (Math.Abs(resample - 1f) < 1e-3f) resample = 1f;
        _stretch.Tempo = pitch / resample;
        if (resample != _pitch) Raylib.SetAudioStreamPitch(stream, _pitch = resample);
        if (volume != _volume) Raylib.SetAudioStreamVolume(stream, _volume = volume);
    }

    public void Refill()
    {
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            _stretch.Render(_block);
            fixed (float* data = _block) Raylib.UpdateAudioStream(stream, data, HalfBufferFrames);
        }
    }

    public void Run(bool running)
    {
        if (running == _playing) return;
        if (!running) Raylib.PauseAudioStream(stream);
        else if (_started) Raylib.ResumeAudioStream(stream);
        else
        {
            Raylib.PlayAudioStream(stream);
            _started = true;
        }
        _playing = running;
    }

    /// <summary>The song time of the frame the mixer took last: the stretch's window is already accounted for.</summary>
    public double HeardSeconds()
    {
        long taken = (long)Math.Round(Raylib.GetMusicTimePlayed(_counter) * (double)info.SampleRate);
        return _stretch.Timeline.SongFrameAt(taken) / info.SampleRate;
    }
}
