using Raylib_cs;
using Vantor.Engine.Audio;
using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Desktop.Audio;

/// <summary>
/// A short clip played from memory, an alias of the clip's samples so that several can
/// sound at once. Raylib reports no position for sounds, so the voice keeps its own clock
/// (real time times the pitch while it sounds), and it can only seek to the start.
/// </summary>
internal sealed class RaylibEffectVoice : IRaylibVoice
{
    private readonly RaylibAudioDevice _device;
    private readonly AudioClip _clip;
    private readonly Sound _sound;
    private readonly Log _log;
    private bool _playing, _running, _started;
    private double _time;
    private float _pitch = 1f, _volume = 1f;

    public RaylibEffectVoice(RaylibAudioDevice device, AudioClip clip, Sound samples, Log log)
    {
        _device = device;
        _clip = clip;
        _log = log;
        _sound = Raylib.LoadSoundAlias(samples);
    }

    public bool IsPlaying => _playing;
    public double Time => _time;

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = VoiceSettings.CheckPitch(value);
            Raylib.SetSoundPitch(_sound, _pitch);
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = VoiceSettings.ClampVolume(value);
            Raylib.SetSoundVolume(_sound, _volume);
        }
    }

    public void Play()
    {
        _playing = true;
        Sync();
    }

    public void Pause()
    {
        _playing = false;
        Sync();
    }

    public void Stop()
    {
        _playing = false;
        Rewind();
    }

    public void Seek(double seconds)
    {
        if (VoiceSettings.ClampPosition(seconds, _clip.Length) == 0)
        {
            bool wasPlaying = _playing;
            Stop();
            if (wasPlaying) Play();
            return;
        }
        _log.Warning($"Effect {_clip.Name} cannot seek to {seconds:0.###} s; it plays from the start.");
    }

    public void Sync()
    {
        bool run = _playing && !_device.Paused;
        if (run == _running) return;
        if (!run) Raylib.PauseSound(_sound);
        else if (_started) Raylib.ResumeSound(_sound);
        else
        {
            Raylib.PlaySound(_sound);
            _started = true;
        }
        _running = run;
    }

    public void Update(double realDeltaSeconds)
    {
        if (!_running) return;
        if (!Raylib.IsSoundPlaying(_sound))
        {
            _playing = false;
            Rewind();
            return;
        }
        _time = Math.Min(_time + realDeltaSeconds * _pitch, _clip.Length);
    }

    private void Rewind()
    {
        Raylib.StopSound(_sound);
        _running = _started = false;
        _time = 0;
    }

    public void Dispose()
    {
        _device.Remove(this);
        Raylib.UnloadSoundAlias(_sound);
    }
}
