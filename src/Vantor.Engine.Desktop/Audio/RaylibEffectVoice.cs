using Raylib_cs;
using Vantor.Engine.Audio;
using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Desktop.Audio;

/// <summary>
/// A short clip played from memory, an alias of the clip's samples so that several can
/// sound at once. Raylib reports no position for sounds, so the voice keeps its own clock
/// (real time times the pitch while it sounds), and it can only seek to the start.
/// </summary>
internal sealed class RaylibEffectVoice : RaylibVoice
{
    private readonly Sound _sound;
    private readonly Log _log;
    private double _time;

    public RaylibEffectVoice(RaylibAudioDevice device, AudioClip clip, Sound samples, Log log) : base(device, clip)
    {
        _log = log;
        _sound = Raylib.LoadSoundAlias(samples);
    }

    public override double Time => _time;

    public override void Seek(double seconds)
    {
        if (VoiceSettings.ClampPosition(seconds, Clip.Length) == 0)
        {
            bool wasPlaying = IsPlaying;
            Stop();
            if (wasPlaying) Play();
            return;
        }
        _log.Warning($"Effect {Clip.Name} cannot seek to {seconds:0.###} s; it plays from the start.");
    }

    public override void Update(double realDeltaSeconds)
    {
        if (!Running) return;
        if (!Raylib.IsSoundPlaying(_sound))
        {
            Ended();
            return;
        }
        _time = Math.Min(_time + realDeltaSeconds * Pitch, Clip.Length);
    }

    protected override void ApplyPitch(float pitch) => Raylib.SetSoundPitch(_sound, pitch);
    protected override void ApplyVolume(float volume) => Raylib.SetSoundVolume(_sound, volume);
    protected override void NativeStart() => Raylib.PlaySound(_sound);
    protected override void NativePause() => Raylib.PauseSound(_sound);
    protected override void NativeResume() => Raylib.ResumeSound(_sound);
    protected override void NativeStop() => Raylib.StopSound(_sound);
    protected override void OnRewound() => _time = 0;

    public override void Dispose()
    {
        Device.Remove(this);
        Raylib.UnloadSoundAlias(_sound);
    }
}
