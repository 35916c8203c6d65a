namespace Vantor.Engine.Audio;

/// <summary>
/// The audio output's mixer: named float parameters that scene content sets and reads.
/// The level sets <see cref="PitchBlend"/> to 1 / pitch to play its song faster or slower
/// in the song's own key, or to 1 to let the pitch follow the tempo; audio sources hand it to
/// their voices as it changes.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>The music's pitch shift against its rate: heard pitch = pitch × this.</summary>
    public const string PitchBlend = "PitchBlend";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>The master's and each kind of sound's loudness, which every source plays under.</summary>
    public GroupGains Groups { get; } = new();

    /// <summary>Raised after a parameter is set, so that what follows one hears the change at once.</summary>
    public event Action<string, float>? FloatSet;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        FloatSet?.Invoke(name, value);
    }

    /// <summary>False, with 0, for a parameter never set.</summary>
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);
}
