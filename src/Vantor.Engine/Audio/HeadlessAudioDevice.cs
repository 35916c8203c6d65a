namespace Vantor.Engine.Audio;

/// <summary>
/// A device without sound for the headless host and tests: every voice's clock advances
/// in <see cref="Update"/> by the frame time times its pitch, exactly, while it plays and
/// the device is not paused. Clip lengths come from the MP3's frame headers.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly List<HeadlessVoice> _voices = new();

    public bool Paused { get; set; }

    /// <summary>The voices open now, with the settings they play at: what a listener would hear.</summary>
    public IReadOnlyList<IVoice> Voices => _voices;

    public AudioClip? LoadClip(string path, out string? error)
    {
        if (!Mp3Info.TryReadFile(path, out var info, out error)) return null;
        return new AudioClip(System.IO.Path.GetFileNameWithoutExtension(path), path, info!.LengthSeconds, info);
    }

    public IVoice CreateVoice(AudioClip clip)
    {
        var voice = new HeadlessVoice(clip, v => _voices.Remove(v));
        _voices.Add(voice);
        return voice;
    }

    public void Update(double unscaledDeltaSeconds)
    {
        if (Paused) return;
        foreach (var voice in _voices) voice.Advance(unscaledDeltaSeconds);
    }

    public void Dispose() => _voices.Clear();
}
