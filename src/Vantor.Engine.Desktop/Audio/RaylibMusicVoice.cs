using Raylib_cs;
using Vantor.Engine.Audio;

namespace Vantor.Engine.Desktop.Audio;

/// <summary>
/// A music stream. Raylib's decoder plays the MP3's lead-in (tag frame, encoder and
/// decoder delay: about 51 ms for a LAME file at 44.1 kHz), so its played time runs that
/// far ahead of song time: the lead-in read from the file's header is subtracted from
/// the played time and added to seeks. The played time moves in buffer steps and stalls
/// after a start; <see cref="Time"/> reads it through a <see cref="SmoothingClock"/>.
/// </summary>
internal sealed class RaylibMusicVoice : RaylibVoice, IRawPlaybackClock
{
    private readonly Music _music;
    private readonly double _leadIn;
    private readonly SmoothingClock _clock;

    public RaylibMusicVoice(RaylibAudioDevice device, AudioClip clip, Mp3Info info) : base(device, clip)
    {
        _leadIn = info.LeadInSeconds;
        _music = Raylib.LoadMusicStream(clip.Path);
        if (!Raylib.IsMusicValid(_music)) throw new IOException($"cannot stream {clip.Path}");
        _music.Looping = false;
        _clock = new SmoothingClock(this);
    }

    public override double Time => Math.Min(_clock.Time, Clip.Length);

    double IRawPlaybackClock.Time => Math.Clamp(Raylib.GetMusicTimePlayed(_music) - _leadIn, 0, Clip.Length);
    bool IRawPlaybackClock.IsRunning => Running;
    double IRawPlaybackClock.Rate => Pitch;

    public override void Seek(double seconds)
    {
        double to = VoiceSettings.ClampPosition(seconds, Clip.Length);
        Raylib.SeekMusicStream(_music, (float)(to + _leadIn));
        _clock.Reset(to);
    }

    public override void Update(double realDeltaSeconds)
    {
        if (Running)
        {
            Raylib.UpdateMusicStream(_music);
            if (!Raylib.IsMusicStreamPlaying(_music))
            {
                // Raylib stopped the stream at its end.
                Ended();
                return;
            }
        }
        _clock.Update(realDeltaSeconds);
    }

    protected override void ApplyPitch(float pitch) => Raylib.SetMusicPitch(_music, pitch);
    protected override void ApplyVolume(float volume) => Raylib.SetMusicVolume(_music, volume);
    protected override void NativeStart() => Raylib.PlayMusicStream(_music);
    protected override void NativePause() => Raylib.PauseMusicStream(_music);
    protected override void NativeResume() => Raylib.ResumeMusicStream(_music);
    protected override void NativeStop() => Raylib.StopMusicStream(_music);
    protected override void OnRewound() => _clock.Reset(0);

    public override void Dispose()
    {
        Device.Remove(this);
        Raylib.UnloadMusicStream(_music);
    }
}
