using System.Globalization;
using Raylib_cs;
using Vantor.Engine.Audio;
using Vantor.Engine.Desktop.Diagnostics;
using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Desktop.Audio;

/// <summary>Opens the desktop's sound device.</summary>
public static class DesktopAudio
{
    /// <summary>
    /// The sound card through Raylib, or, when none can be opened (a headless machine:
    /// Raylib then stays silent and its music clocks stand still), a silent device on a
    /// real-time clock so that the game runs the same. Clips up to
    /// <paramref name="longestEffectSeconds"/> long are decoded whole as effects; longer ones stream.
    /// </summary>
    public static IAudioDevice Open(Log log, double longestEffectSeconds = RaylibAudioDevice.DefaultLongestEffectSeconds)
    {
        var facts = AudioDeviceFacts.Parse(RaylibLog.CollectInfo(Raylib.InitAudioDevice));
        if (Raylib.IsAudioDeviceReady())
        {
            log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Sound device: {facts.Backend ?? "unknown backend"}, {facts.SampleRate} Hz, buffer {facts.BufferFrames} frames; output latency {facts.OutputLatency * 1000:0} ms ({(facts.LatencyMeasured ? "measured for this backend" : "the buffer the device reports")})"));
            return new RaylibAudioDevice(log, longestEffectSeconds, facts.OutputLatency);
        }
        log.Warning("No sound device could be opened: music plays silently on a real-time clock.");
        return new SilentAudioDevice();
    }
}
