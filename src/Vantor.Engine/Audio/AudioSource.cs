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
        set { _volume = Math.Clamp(value, 0f, 1f); if (_voice is not null) _voice.Volume = _mute ? 0f : _volume; }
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
        set { _mute = value; if (_voice is not null) _voice.Volume = value ? 0f : _volume; }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    /// <summary>Position in song seconds; setting it seeks.</summary>
    public float Time
    {
        get => (float)(_voice?.Time ?? 0.0);
        set => Voice()?.Seek(value);
    }

    public double PreciseTime => _voice?.Time ?? 0.0;

    /// <summary>
    /// The song position the player hears now: <see cref="PreciseTime"/> less the output
    /// latency and the player's offset (<see cref="World.Heard"/>). What the game compares
    /// with notes reads this; seeks and the music itself keep <see cref="Time"/>.
    /// </summary>
    public double HeardTime => World.Heard.Heard(PreciseTime, _pitch);

    public void Play() => Voice()?.Play();
    public void Pause() => _voice?.Pause();
    public void UnPause() => _voice?.Play();
    public void Stop() => _voice?.Stop();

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
        voice.Volume = _mute ? 0f : Math.Clamp(_volume * volumeScale, 0f, 1f);
        voice.Play();
        _oneShots.Add(voice);
    }

    private IVoice? Voice()
    {
        if (_voice is not null || _clip is null) return _voice;
        _voice = World.Audio.CreateVoice(_clip);
        _voice.Volume = _mute ? 0f : _volume;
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
        World.Mixer.FloatSet -= OnMixerSet;
        _voice?.Dispose();
        _voice = null;
        foreach (var v in _oneShots) v.Dispose();
        _oneShots.Clear();
    }
}
