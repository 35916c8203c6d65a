namespace Vantor.Engine.Audio;

/// <summary>
/// A voice of <see cref="HeadlessAudioDevice"/>: an exact clock and nothing else. Its tempo
/// is the pitch whatever the blend, as a stretched voice's is; the blend only moves the key.
/// </summary>
internal sealed class HeadlessVoice(AudioClip clip, Action<HeadlessVoice> onDispose) : IVoice
{
    private float _pitch = 1f;
    private float _volume = 1f;
    private float _blend = 1f;

    public bool IsPlaying { get; private set; }
    public double Time { get; private set; }

    public float Pitch
    {
        get => _pitch;
        set => _pitch = VoiceSettings.CheckPitch(value);
    }

    public float PitchBlend
    {
        get => _blend;
        set => _blend = VoiceSettings.CheckBlend(value);
    }

    public float Volume
    {
        get => _volume;
        set => _volume = VoiceSettings.ClampVolume(value);
    }

    public void Play() => IsPlaying = true;
    public void Pause() => IsPlaying = false;

    public void Stop()
    {
        IsPlaying = false;
        Time = 0;
    }

    public void Seek(double seconds) => Time = VoiceSettings.ClampPosition(seconds, clip.Length);

    internal void Advance(double seconds)
    {
        if (!IsPlaying) return;
        Time += seconds * _pitch;
        if (Time >= clip.Length) Stop();
    }

    public void Dispose() => onDispose(this);
}
