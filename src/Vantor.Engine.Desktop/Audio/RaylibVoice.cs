using Vantor.Engine.Audio;

namespace Vantor.Engine.Desktop.Audio;

/// <summary>
/// What music streams and effect sounds share: the voice's own playing state, the global
/// pause, and the native start, pause, resume and stop that follow both. Subclasses say how
/// their kind of Raylib playback does each step and how it keeps time.
/// </summary>
internal abstract class RaylibVoice(RaylibAudioDevice device, AudioClip clip) : IRaylibVoice
{
    private bool _running, _started;
    private float _pitch = 1f, _volume = 1f;

    protected RaylibAudioDevice Device { get; } = device;
    protected AudioClip Clip { get; } = clip;
    /// <summary>The native playback is under way (playing and not paused globally).</summary>
    protected bool Running => _running;

    public bool IsPlaying { get; private set; }
    public abstract double Time { get; }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = VoiceSettings.CheckPitch(value);
            ApplyPitch(_pitch);
        }
    }

    /// <summary>A short effect plays from memory through Raylib's resampler alone: its key follows the rate.</summary>
    public virtual float PitchBlend { get => 1f; set { } }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = VoiceSettings.ClampVolume(value);
            ApplyVolume(_volume);
        }
    }

    public void Play()
    {
        IsPlaying = true;
        Sync();
    }

    public void Pause()
    {
        IsPlaying = false;
        Sync();
    }

    public void Stop()
    {
        IsPlaying = false;
        Rewind();
    }

    public abstract void Seek(double seconds);

    public void Sync()
    {
        bool run = IsPlaying && !Device.Paused;
        if (run == _running) return;
        if (!run) NativePause();
        else if (_started) NativeResume();
        else
        {
            NativeStart();
            _started = true;
        }
        _running = run;
    }

    public abstract void Update(double realDeltaSeconds);

    /// <summary>Raylib ended the playback by itself: the clip is over, and the voice rewinds as a stop does.</summary>
    protected void Ended() => Stop();

    private void Rewind()
    {
        NativeStop();
        _running = _started = false;
        OnRewound();
    }

    protected abstract void ApplyPitch(float pitch);
    protected abstract void ApplyVolume(float volume);
    protected abstract void NativeStart();
    protected abstract void NativePause();
    protected abstract void NativeResume();
    protected abstract void NativeStop();
    /// <summary>The voice is back at the start: reset its clock.</summary>
    protected abstract void OnRewound();

    public abstract void Dispose();
}
