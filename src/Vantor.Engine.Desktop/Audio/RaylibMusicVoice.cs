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
internal sealed class RaylibMusicVoice : IRaylibVoice, IRawPlaybackClock
{
    private readonly RaylibAudioDevice _device;
    private readonly AudioClip _clip;
    private readonly Music _music;
    private readonly double _leadIn;
    private readonly SmoothingClock _clock;
    private bool _playing, _streamRunning, _streamStarted;
    private float _pitch = 1f, _volume = 1f;

    public RaylibMusicVoice(RaylibAudioDevice device, AudioClip clip, Mp3Info info)
    {
        _device = device;
        _clip = clip;
        _leadIn = info.LeadInSeconds;
        _music = Raylib.LoadMusicStream(clip.Path);
        if (!Raylib.IsMusicValid(_music)) throw new IOException($"cannot stream {clip.Path}");
        _music.Looping = false;
        _clock = new SmoothingClock(this);
    }

    public bool IsPlaying => _playing;
    public double Time => Math.Min(_clock.Time, _clip.Length);

    double IRawPlaybackClock.Time => Math.Clamp(Raylib.GetMusicTimePlayed(_music) - _leadIn, 0, _clip.Length);
    bool IRawPlaybackClock.IsRunning => _streamRunning;
    double IRawPlaybackClock.Rate => _pitch;

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = VoiceSettings.CheckPitch(value);
            Raylib.SetMusicPitch(_music, _pitch);
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = VoiceSettings.ClampVolume(value);
            Raylib.SetMusicVolume(_music, _volume);
        }
    }

    public void Play()
    {
        _playing = true;
        Sync();
    }

    public void Pause()
    {
        _playing = false;
        Sync();
    }

    public void Stop()
    {
        _playing = false;
        Rewind();
    }

    public void Seek(double seconds)
    {
        double to = VoiceSettings.ClampPosition(seconds, _clip.Length);
        Raylib.SeekMusicStream(_music, (float)(to + _leadIn));
        _clock.Reset(to);
    }

    public void Sync()
    {
        bool run = _playing && !_device.Paused;
        if (run == _streamRunning) return;
        if (!run) Raylib.PauseMusicStream(_music);
        else if (_streamStarted) Raylib.ResumeMusicStream(_music);
        else
        {
            Raylib.PlayMusicStream(_music);
            _streamStarted = true;
        }
        _streamRunning = run;
    }

    public void Update(double realDeltaSeconds)
    {
        if (_streamRunning)
        {
            Raylib.UpdateMusicStream(_music);
            if (!Raylib.IsMusicStreamPlaying(_music))
            {
                // Raylib stopped the stream at its end.
                _playing = false;
                Rewind();
                return;
            }
        }
        _clock.Update(realDeltaSeconds);
    }

    private void Rewind()
    {
        Raylib.StopMusicStream(_music);
        _streamRunning = _streamStarted = false;
        _clock.Reset(0);
    }

    public void Dispose()
    {
        _device.Remove(this);
        Raylib.UnloadMusicStream(_music);
    }
}
