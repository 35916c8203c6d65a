using Raylib_cs;
using Vantor.Engine.Audio;
using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Desktop.Audio;

/// <summary>
/// A music stream. Raylib's decoder plays the MP3's lead-in (tag frame, encoder and
/// decoder delay: about 51 ms for a LAME file at 44.1 kHz), so its played time runs that
/// far ahead of song time: the lead-in read from the file's header is subtracted from
/// the played time and added to seeks. The played time moves in buffer steps and stalls
/// after a start; <see cref="Time"/> reads it through a <see cref="SmoothingClock"/>.
/// </summary>
/// <remarks>
/// Opening the stream and seeking run off the main thread (<see cref="StreamSteps"/>): a
/// seek into an MP3 decodes everything before the new position, half a song for the menu's
/// preview, which would hold a frame for tens of milliseconds. Until those steps are done
/// the voice reports the position it was sent to and its clock holds there, as it does
/// while a started stream has not played its first buffer; the native start, pause and
/// stop asked meanwhile follow in order, and volume and pitch are applied once it is free.
/// </remarks>
internal sealed class RaylibMusicVoice : RaylibVoice, IRawPlaybackClock
{
    private readonly double _leadIn;
    private readonly SmoothingClock _clock;
    private readonly Log _log;
    private readonly StreamSteps _steps;
    private readonly Action _play, _pause, _resume, _stop;
    private Music _music;
    private bool _valid, _levelsDue, _failureSeen;
    private float _volume = 1f, _pitch = 1f;
    // Where the stream was last sent, in song seconds: the position while a step holds it.
    private double _position;

    public RaylibMusicVoice(RaylibAudioDevice device, AudioClip clip, Mp3Info info, Log log) : base(device, clip)
    {
        _leadIn = info.LeadInSeconds;
        _log = log;
        _clock = new SmoothingClock(this);
        _play = () => { ApplyLevelsNow(); Raylib.PlayMusicStream(_music); };
        _resume = () => { ApplyLevelsNow(); Raylib.ResumeMusicStream(_music); };
        _pause = () => Raylib.PauseMusicStream(_music);
        _stop = () => Raylib.StopMusicStream(_music);
        string path = clip.Path;
        _steps = new StreamSteps(() =>
        {
            var music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(music)) return;
            music.Looping = false;
            _music = music;
            _valid = true;
        });
    }

    public override double Time => Math.Min(_clock.Time, Clip.Length);

    double IRawPlaybackClock.Time => _steps.Busy || !_valid
        ? _position
        : Math.Clamp(Raylib.GetMusicTimePlayed(_music) - _leadIn, 0, Clip.Length);
    bool IRawPlaybackClock.IsRunning => Running && !_steps.Busy && _valid;
    double IRawPlaybackClock.Rate => Pitch;

    public override void Seek(double seconds)
    {
        double to = VoiceSettings.ClampPosition(seconds, Clip.Length);
        float native = (float)(to + _leadIn);
        _position = to;
        _steps.Then(() => { if (_valid) Raylib.SeekMusicStream(_music, native); });
        _clock.Reset(to);
    }

    public override void Update(double realDeltaSeconds)
    {
        if (!_steps.Busy)
        {
            if (!_valid)
            {
                ReportFailure();
                if (IsPlaying) Ended();
                return;
            }
            if (_levelsDue) ApplyLevelsNow();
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
        }
        _clock.Update(realDeltaSeconds);
    }

    private void ReportFailure()
    {
        if (_failureSeen) return;
        _failureSeen = true;
        _log.Warning($"cannot stream {Clip.Path}");
    }

    private void ApplyLevelsNow()
    {
        _levelsDue = false;
        Raylib.SetMusicVolume(_music, _volume);
        Raylib.SetMusicPitch(_music, _pitch);
    }

    private void SetLevels(float volume, float pitch)
    {
        (_volume, _pitch) = (volume, pitch);
        if (!_steps.Busy && _valid) ApplyLevelsNow();
        else _levelsDue = true;
    }

    /// <summary>Runs a quick native step now when the stream is free, else after the steps under way.</summary>
    private void Native(Action step)
    {
        if (_steps.Busy) _steps.Then(() => { if (_valid) step(); });
        else if (_valid) step();
    }

    protected override void ApplyPitch(float pitch) => SetLevels(_volume, pitch);
    protected override void ApplyVolume(float volume) => SetLevels(volume, _pitch);
    protected override void NativeStart() => Native(_play);
    protected override void NativePause() => Native(_pause);
    protected override void NativeResume() => Native(_resume);
    protected override void NativeStop()
    {
        _position = 0;
        Native(_stop);
    }
    protected override void OnRewound() => _clock.Reset(0);

    public override void Dispose()
    {
        Device.Remove(this);
        _steps.Then(() =>
        {
            if (_valid) Raylib.UnloadMusicStream(_music);
            _valid = false;
        });
        Device.Track(_steps.Done);
    }
}
