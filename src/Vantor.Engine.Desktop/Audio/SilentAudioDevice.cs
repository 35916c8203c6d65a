using Vantor.Engine.Audio;

namespace Vantor.Engine.Desktop.Audio;

/// <summary>
/// The desktop's stand-in when there is no sound card: voices behave as on the headless
/// device, but their clocks follow real elapsed time rather than the frame time the host
/// passes, just as music keeps playing on a real device through a long frame.
/// </summary>
public sealed class SilentAudioDevice(TimeProvider? time = null) : IAudioDevice
{
    private readonly HeadlessAudioDevice _voices = new();
    private readonly TimeProvider _time = time ?? TimeProvider.System;
    private long _lastUpdate = -1;

    public bool Paused
    {
        get => _voices.Paused;
        set => _voices.Paused = value;
    }

    public AudioClip? LoadClip(string path, out string? error) => _voices.LoadClip(path, out error);

    public IVoice CreateVoice(AudioClip clip) => _voices.CreateVoice(clip);

    public void Update(double unscaledDeltaSeconds)
    {
        long now = _time.GetTimestamp();
        if (_lastUpdate >= 0) _voices.Update(_time.GetElapsedTime(_lastUpdate, now).TotalSeconds);
        _lastUpdate = now;
    }

    public void Dispose() => _voices.Dispose();
}
