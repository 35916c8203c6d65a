using Vantor.Engine.Audio;

namespace Vantor.Game.Tests.Ball;

/// <summary>
/// The headless device with a sound card's start-up stall: after a play, a seek or a
/// resume a voice reports itself playing but holds its position for a while, as a real
/// device's clock does until its first buffer goes out.
/// </summary>
internal sealed class StallingAudioDevice(double stallSeconds) : IAudioDevice
{
    private readonly HeadlessAudioDevice _inner = new();
    private readonly List<Voice> _voices = new();

    public bool Paused { get => _inner.Paused; set => _inner.Paused = value; }

    /// <summary>What the device claims to buffer after the mix; its clock is exact all the same.</summary>
    public double OutputLatency { get; init; }

    public AudioClip? LoadClip(string path, out string? error) => _inner.LoadClip(path, out error);

    public IVoice CreateVoice(AudioClip clip)
    {
        var voice = new Voice(_inner.CreateVoice(clip), stallSeconds, v => _voices.Remove(v));
        _voices.Add(voice);
        return voice;
    }

    public void Update(double unscaledDeltaSeconds)
    {
        if (!Paused) foreach (var voice in _voices) voice.CountDown(unscaledDeltaSeconds);
        _inner.Update(unscaledDeltaSeconds);
    }

    public void Dispose() => _inner.Dispose();

    private sealed class Voice(IVoice inner, double stall, Action<Voice> onDispose) : IVoice
    {
        private bool _playing, _waiting;
        private double _stallLeft;

        public bool IsPlaying => _playing && (_waiting || inner.IsPlaying);
        public double Time => inner.Time;
        public float Pitch { get => inner.Pitch; set => inner.Pitch = value; }
        public float Volume { get => inner.Volume; set => inner.Volume = value; }

        public void Play()
        {
            if (_playing) return;
            _playing = _waiting = true;
            _stallLeft = stall;
        }

        public void Pause()
        {
            _playing = _waiting = false;
            inner.Pause();
        }

        public void Stop()
        {
            _playing = _waiting = false;
            inner.Stop();
        }

        public void Seek(double seconds)
        {
            inner.Seek(seconds);
            if (!_playing) return;
            inner.Pause();
            _waiting = true;
            _stallLeft = stall;
        }

        // The stall ends inside a frame: the inner clock starts in the next one, so a
        // frame's worth of stall more or less makes no difference to what is tested.
        public void CountDown(double seconds)
        {
            if (!_waiting) return;
            _stallLeft -= seconds;
            if (_stallLeft > 0) return;
            _waiting = false;
            inner.Play();
        }

        public void Dispose()
        {
            inner.Dispose();
            onDispose(this);
        }
    }
}
