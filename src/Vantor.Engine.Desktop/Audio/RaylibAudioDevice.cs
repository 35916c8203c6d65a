using Raylib_cs;
using Vantor.Engine.Audio;
using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Desktop.Audio;

/// <summary>
/// Plays through the sound card with Raylib. Long clips (music) stream from their file,
/// one stream per voice, decoded, stretched and fed by the voice's own thread
/// (<see cref="StretchedMusicVoice"/>); short clips (effects) are decoded once into memory
/// and their voices share the samples. Open it through <see cref="DesktopAudio.Open"/>.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Clips up to this long are effects, decoded whole; longer ones stream.</summary>
    public const double DefaultLongestEffectSeconds = 10;

    private readonly Log _log;
    private readonly double _longestEffectSeconds;
    private readonly List<IRaylibVoice> _voices = new();
    private readonly List<Sound> _effects = new();
    // Music voices disposed whose threads may still hold their native streams.
    private readonly List<Task> _closing = new();
    // The frame headers of the files loaded, by path, with the length and time they were read at.
    private readonly Dictionary<string, ((long Length, DateTime Written) Stamp, Mp3Info Info)> _headers = new(StringComparer.Ordinal);
    private bool _paused;

    internal RaylibAudioDevice(Log log, double longestEffectSeconds, double outputLatency)
    {
        OutputLatency = outputLatency;
        _log = log;
        _longestEffectSeconds = longestEffectSeconds;
    }

    public double OutputLatency { get; }

    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            foreach (var voice in _voices) voice.Sync();
        }
    }

    public AudioClip? LoadClip(string path, out string? error)
    {
        if (!TryReadHeader(path, out var info, out error)) return null;
        Sound? effect = null;
        if (info!.LengthSeconds <= _longestEffectSeconds)
        {
            effect = LoadEffect(path, info);
            if (effect is null)
            {
                error = $"cannot decode {path}";
                return null;
            }
            _effects.Add(effect.Value);
        }
        return new AudioClip(Path.GetFileNameWithoutExtension(path), path, info.LengthSeconds, new RaylibClipData(info, effect));
    }

    // A song's frames are walked once a run (half a millisecond for a few minutes of audio, on
    // the frame that loads it): the menu loads its preview again at every loop and every return
    // to the song. A file written since (another length or time) is walked again.
    private bool TryReadHeader(string path, out Mp3Info? info, out string? error)
    {
        var file = new FileInfo(path);
        bool stamped = file.Exists;
        var stamp = stamped ? (file.Length, file.LastWriteTimeUtc) : default;
        if (stamped && _headers.TryGetValue(path, out var known) && known.Stamp == stamp)
        {
            (info, error) = (known.Info, null);
            return true;
        }
        if (!Mp3Info.TryReadFile(path, out info, out error)) return false;
        if (stamped) _headers[path] = (stamp, info!);
        return true;
    }

    // The decoder keeps the encoder's lead-in; cut it off so that an effect sounds as soon as it is played.
    private static Sound? LoadEffect(string path, Mp3Info info)
    {
        var wave = Raylib.LoadWave(path);
        if (!Raylib.IsWaveValid(wave)) return null;
        int end = (int)Math.Min(wave.SampleCount, info.LeadInSamples + info.SongSamples);
        if (end > info.LeadInSamples) Raylib.WaveCrop(ref wave, info.LeadInSamples, end);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return Raylib.IsSoundValid(sound) ? sound : null;
    }

    public IVoice CreateVoice(AudioClip clip)
    {
        if (clip.DeviceData is not RaylibClipData data)
            throw new ArgumentException($"clip {clip.Name} was not loaded by this device", nameof(clip));
        IRaylibVoice voice = data.Effect is { } effect
            ? new RaylibEffectVoice(this, clip, effect, _log)
            : new StretchedMusicVoice(this, clip, data.Info, _log);
        _voices.Add(voice);
        return voice;
    }

    public void Update(double unscaledDeltaSeconds)
    {
        foreach (var voice in _voices) voice.Update(unscaledDeltaSeconds);
    }

    internal void Remove(IRaylibVoice voice) => _voices.Remove(voice);

    /// <summary>Keeps a disposed voice's closing, which must end before the device closes.</summary>
    internal void Track(Task steps)
    {
        _closing.RemoveAll(static t => t.IsCompleted);
        if (!steps.IsCompleted) _closing.Add(steps);
    }

    public void Dispose()
    {
        foreach (var voice in _voices.ToArray()) voice.Dispose();
        // A stream still opening or seeking on a pool thread would touch a closed device.
        if (!Task.WaitAll([.. _closing], TimeSpan.FromSeconds(10))) _log.Warning("Music streams were still busy when the sound device closed.");
        _closing.Clear();
        foreach (var effect in _effects) Raylib.UnloadSound(effect);
        _effects.Clear();
        Raylib.CloseAudioDevice();
    }
}
