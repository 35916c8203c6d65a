namespace Vantor.Engine.Audio;

/// <summary>
/// The sound device behind audio sources. The desktop host plays through the sound card
/// (or a silent real-time device when there is none); the headless host uses
/// <see cref="HeadlessAudioDevice"/>, whose voices follow the game clock. Called on the main
/// thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Opens a clip from an MP3 file. Returns null and sets <paramref name="error"/> when it cannot be read.</summary>
    AudioClip? LoadClip(string path, out string? error);

    /// <summary>A playback channel for one clip; an audio source owns one at a time.</summary>
    IVoice CreateVoice(AudioClip clip);

    /// <summary>Global pause of every voice (the app's audio pause). Voices keep their own playing state.</summary>
    bool Paused { get; set; }

    /// <summary>
    /// Real seconds between a voice's reported position and the sound leaving the speaker:
    /// what the device buffers after the mix. 0 for devices nobody hears.
    /// </summary>
    double OutputLatency => 0;

    /// <summary>Called once per frame by the host with the unscaled frame time: feeds streams, advances clocks.</summary>
    void Update(double unscaledDeltaSeconds);
}

/// <summary>
/// One clip playing on the device. Time is song time in seconds (encoder delay already removed).
/// When the clip reaches its end the voice stops by itself: <see cref="IsPlaying"/> turns
/// false and <see cref="Time"/> returns to 0, as a stopped voice's does.
/// </summary>
public interface IVoice : IDisposable
{
    /// <summary>Starts, or resumes after <see cref="Pause"/>, from the current <see cref="Time"/>. Does nothing while playing.</summary>
    void Play();
    void Pause();
    /// <summary>Stops and rewinds to 0.</summary>
    void Stop();
    /// <summary>True from <see cref="Play"/> until pause, stop or the clip's end; a global pause does not change it.</summary>
    bool IsPlaying { get; }
    /// <summary>Playback position in seconds of the clip, smoothed: never runs backwards while playing.</summary>
    double Time { get; }
    /// <summary>Moves to a position, clamped to the clip; works while playing, paused or stopped.</summary>
    void Seek(double seconds);
    /// <summary>Playback rate: 2 plays twice as fast (and, with <see cref="PitchBlend"/> 1, an octave higher). Must be positive.</summary>
    float Pitch { get; set; }
    /// <summary>
    /// The pitch heard against the rate: the sound is shifted by <see cref="Pitch"/> times
    /// this, so 1 / <see cref="Pitch"/> keeps the key at any tempo and 1 lets it rise and fall
    /// with it. Positive; a voice that cannot stretch (a short effect) keeps the pitch with the rate.
    /// </summary>
    float PitchBlend { get => 1f; set { } }
    /// <summary>Loudness, clamped to 0..1 so that fades that step towards an end value reach it exactly.</summary>
    float Volume { get; set; }
}
