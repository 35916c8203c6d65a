namespace Vantor.Engine.Audio;

/// <summary>
/// The audio output's mixer: named float parameters that scene content sets and reads.
/// The level sets "PitchBlend" to 1 / pitch in endless mode. On the desktop nothing reads
/// it yet: music plays faster and higher together, as Raylib's resampler does; keeping the
/// key while the tempo rises would need a time-stretch stage fed from this value.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>The master's and each kind of sound's loudness, which every source plays under.</summary>
    public GroupGains Groups { get; } = new();

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>False, with 0, for a parameter never set.</summary>
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);
}
