namespace Vantor.Engine.Audio;

/// <summary>
/// The loudness of each <see cref="AudioGroup"/> and of everything (the master), 0 to 1, and
/// the music's mute. A source plays at its own volume times its group's gain, and every source
/// follows a change at once. Muting the music leaves its level as it was, to come back to. A
/// preview is a taste of the music, so it is never louder than the music as heard.
/// </summary>
public sealed class GroupGains
{
    private float _master = 1f, _music = 1f, _effects = 1f, _preview = 1f;
    private bool _musicMuted;
    private readonly List<AudioSource> _sources = new();

    public float Master { get => _master; set => Set(ref _master, value); }
    public float Music { get => _music; set => Set(ref _music, value); }
    public float Effects { get => _effects; set => Set(ref _effects, value); }
    public float Preview { get => _preview; set => Set(ref _preview, value); }

    public bool MusicMuted
    {
        get => _musicMuted;
        set
        {
            if (_musicMuted == value) return;
            _musicMuted = value;
            Apply();
        }
    }

    /// <summary>The share of a source's own volume that a source of <paramref name="group"/> plays at.</summary>
    public float Gain(AudioGroup group)
    {
        float music = _musicMuted ? 0f : _music;
        return _master * group switch
        {
            AudioGroup.Music => music,
            AudioGroup.Preview => MathF.Min(_preview, music),
            _ => _effects,
        };
    }

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    private void Set(ref float field, float value)
    {
        value = VoiceSettings.ClampVolume(value);
        if (field == value) return;
        field = value;
        Apply();
    }

    private void Apply()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].ApplyVolume();
    }
}
