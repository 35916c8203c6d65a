using Vantor.Engine.Components;

namespace Vantor.Engine.Audio;

/// <summary>
/// Plays a clip on the world's sound device: the level's music player, or an effect
/// source beside it. Settings made before a clip is set are kept and applied to it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private IVoice? _voice;
    private readonly List<IVoice> _oneShots = new();
    private float _volume = 1f, _pitch = 1f;
    private bool _mute;
    private AudioGroup _group;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _voice?.Dispose();
            _voice = null;
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    /// <summary>The kind of sound this plays: its group's gain (<see cref="AudioMixer.Groups"/>) scales <see cref="Volume"/>.</summary>
    public AudioGroup Group
    {
        get => _group;
        set { _group = value; ApplyVolume(); }
    }

    /// <summary>Playback rate; the pitch follows it times the mixer's "PitchBlend" (1 when unset). Non-positive values are ignored.</summary>
    public float Pitch
    {
        get => _pitch;
        set { if (value <= 0f) return; _pitch = value; if (_voice is not null) _voice.Pitch = value; }
    }

    /// <summary>The pitch heard against the song's own: the rate times the mixer's "PitchBlend".</summary>
    public float HeardPitch => _pitch * (_voice?.PitchBlend ?? MixerBlend());

    public bool Mute
    {
        get => _mute;
        set { _mute = value; ApplyVolume(); }
    }

    // What the device plays at: the source's own volume under its group's and the master's gain.
    private float Applied(float volume) => _mute ? 0f : Math.Clamp(volume * World.Mixer.Groups.Gain(_group), 0f, 1f);

    internal void ApplyVolume()
    {
        if (_voice is not null) _voice.Volume = Applied(_volume);
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Position in song seconds; setting it seeks.</summary>
    public float Time
    {
        get => (float)PreciseTime;
        set
        {
            _pinned = false;
            Voice()?.Seek(value);
        }
    }

    public double PreciseTime => _pinned ? _pinnedTime : _voice?.Time ?? 0.0;

    // A replay's music position: what the recorded run's device said this frame, whichever
    // device plays it now. A seek lets go of it until the next frame's pin.
    private bool _pinned;
    private double _pinnedTime, _pinnedHeard;

    /// <summary>Reads give <paramref name="time"/> and <paramref name="heard"/> until the next pin, a seek or a stop.</summary>
    public void Pin(double time, double heard)
    {
        _pinned = true;
        _pinnedTime = time;
        _pinnedHeard = heard;
    }

    public void Unpin() => _pinned = false;

    /// <summary>
    /// The song position the player hears now: <see cref="PreciseTime"/> less the output
    /// latency and the player's offset (<see cref="World.Heard"/>). What the game compares
    /// with notes reads this; seeks and the music itself keep <see cref="Time"/>.
    /// </summary>
    public double HeardTime => _pinned ? _pinnedHeard : World.Heard.Heard(PreciseTime, _pitch);

    public void Play() => Voice()?.Play();
    public void Pause() => _voice?.Pause();
    public void UnPause() => _voice?.Play();
    public void Stop()
    {
        _pinned = false;
        _voice?.Stop();
    }

    /// <summary>Plays a clip once over whatever this source plays (effects).</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].IsPlaying) continue;
            _oneShots[i].Dispose();
            _oneShots.RemoveAt(i);
        }
        var voice = World.Audio.CreateVoice(clip);
        World.Mixer.Groups.Add(this);
        voice.Volume = Applied(Math.Clamp(_volume * volumeScale, 0f, 1f));
        voice.Play();
        _oneShots.Add(voice);
    }

    private IVoice? Voice()
    {
        if (_voice is not null || _clip is null) return _voice;
        _voice = World.Audio.CreateVoice(_clip);
        World.Mixer.Groups.Add(this);
        _voice.Volume = Applied(_volume);
        _voice.Pitch = _pitch;
        _voice.PitchBlend = MixerBlend();
        return _voice;
    }

    protected internal override void Awake() => World.Mixer.FloatSet += OnMixerSet;

    private void OnMixerSet(string name, float value)
    {
        if (name == AudioMixer.PitchBlend && _voice is not null) _voice.PitchBlend = VoiceSettings.CheckBlend(value);
    }

    private float MixerBlend() => World.Mixer.TryGetFloat(AudioMixer.PitchBlend, out float blend) ? VoiceSettings.CheckBlend(blend) : 1f;

    protected internal override void OnDestroy()
    {
        World.Mixer.Groups.Remove(this);
        World.Mixer.FloatSet -= OnMixerSet;
        _voice?.Dispose();
        _voice = null;
        foreach (var v in _oneShots) v.Dispose();
        _oneShots.Clear();
    }
}
