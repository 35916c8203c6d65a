namespace Vantor.Engine.Audio;

/// <summary>
/// The sound device behind audio sources. The desktop host plays through the sound card
/// (or a silent real-time device when there is none); the headless host uses
/// <c>HeadlessAudioDevice</c>, whose voices follow the game clock. Called on the main
/// thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Opens a clip from an MP3 file. Returns null and sets <paramref name="error"/> when it cannot be read.</summary>
    AudioClip? LoadClip(string path, out string? error);

    /// <summary>A playback channel for one clip; an audio source owns one at a time.</summary>
    IVoice CreateVoice(AudioClip clip);

    /// <summary>Global pause of every voice (the app's audio pause).</summary>
    bool Paused { get; set; }

    /// <summary>Called once per frame by the host with the unscaled frame time: feeds streams, advances clocks.</summary>
    void Update(double unscaledDeltaSeconds);
}

/// <summary>One clip playing on the device. Time is song time in seconds (encoder delay already removed).</summary>
public interface IVoice : IDisposable
{
    void Play();
    void Pause();
    void Stop();
    bool IsPlaying { get; }
    /// <summary>Playback position in seconds of the clip, smoothed: never runs backwards while playing.</summary>
    double Time { get; }
    void Seek(double seconds);
    float Pitch { get; set; }
    float Volume { get; set; }
}
