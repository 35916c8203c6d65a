using Raylib_cs;
using Vantor.Engine.Audio;
using Vantor.Engine.Audio.Stretch;
using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Desktop.Audio;

/// <summary>
/// A music stream that we decode and stretch ourselves, so that its tempo and its key move
/// apart: the stretch plays the song at 1 / <see cref="IVoice.PitchBlend"/> times its tempo
/// in its own key, and Raylib's resampler then moves tempo and pitch together by
/// <see cref="IVoice.Pitch"/> × <see cref="IVoice.PitchBlend"/>. The tempo heard is the pitch;
/// the key heard is the pitch times the blend.
/// </summary>
/// <remarks>
/// <para>Decoding, seeking and stretching run on the voice's own thread, which refills
/// Raylib's stream as it drains and owns every native call on it: the main thread only
/// posts what it wants (play, pause, a seek, the levels) and reads the position from Raylib's
/// count and the stretch's timeline, so a frame never waits for a decode.</para>
/// <para>The position is the song frame of what Raylib's mixer has taken from the stream,
/// looked up in the stretch's timeline: the stretch's window and the frames still queued in
/// the stream are on the far side of it, so it is what the ear gets less only the device's
/// own output latency. It moves in the mixer's steps; <see cref="Time"/> reads it through a
/// <see cref="SmoothingClock"/>. While a seek is under way the voice reports the position it
/// was sent to and its clock holds there.</para>
/// </remarks>
internal sealed class StretchedMusicVoice : RaylibVoice, IRawPlaybackClock
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(3);

    private readonly SmoothingClock _clock;
    private readonly Log _log;
    private readonly Mp3Info _info;
    // Done once the stream's thread has let go of its native stream.
    private readonly TaskCompletionSource _closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly object _gate = new();

    // Asked by the main thread, taken by the stream's thread under _gate.
    private bool _wantRunning, _disposed;
    private float _volume = 1f, _pitch = 1f, _blend = 1f;
    private double _seekTo;
    private int _seeksAsked = 1;

    // Published by the stream's thread.
    private volatile int _seeksDone;
    private volatile bool _valid, _failed, _reachedEnd;
    private volatile StreamPump? _pump;

    // Where the stream was last sent, in song seconds: the position while a seek holds it.
    private double _position;
    private bool _failureSeen;

    public StretchedMusicVoice(RaylibAudioDevice device, AudioClip clip, Mp3Info info, Log log) : base(device, clip)
    {
        _info = info;
        _log = log;
        _clock = new SmoothingClock(this);
        var thread = new Thread(Run) { IsBackground = true, Name = "music stream " + clip.Name, Priority = ThreadPriority.AboveNormal };
        thread.Start();
    }

    public override double Time => Math.Min(_clock.Time, Clip.Length);

    private bool Busy => _seeksDone != Volatile.Read(ref _seeksAsked);

    // Read here, not from the stream's thread, so that a thread held up on a busy machine
    // does not hold the clock up with it: Raylib and the timeline both lock what they share.
    double IRawPlaybackClock.Time => Busy || !_valid || _pump is not { } pump ? _position : Math.Clamp(pump.HeardSeconds(), 0, Clip.Length);
    bool IRawPlaybackClock.IsRunning => Running && !Busy && _valid;
    double IRawPlaybackClock.Rate => Pitch;

    public override float PitchBlend
    {
        get => _blend;
        set
        {
            lock (_gate)
            {
                _blend = VoiceSettings.CheckBlend(value);
                Monitor.Pulse(_gate);
            }
        }
    }

    public override void Seek(double seconds)
    {
        double to = VoiceSettings.ClampPosition(seconds, Clip.Length);
        _position = to;
        lock (_gate)
        {
            _seekTo = to;
            _seeksAsked++;
            Monitor.Pulse(_gate);
        }
        _clock.Reset(to);
    }

    public override void Update(double realDeltaSeconds)
    {
        if (!Busy)
        {
            if (_failed)
            {
                ReportFailure();
                if (IsPlaying) Ended();
                return;
            }
            if (Running && _reachedEnd)
            {
                Ended();
                return;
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

    private void Want(bool running)
    {
        lock (_gate)
        {
            _wantRunning = running;
            Monitor.Pulse(_gate);
        }
    }

    protected override void ApplyPitch(float pitch)
    {
        lock (_gate)
        {
            _pitch = pitch;
            Monitor.Pulse(_gate);
        }
    }

    protected override void ApplyVolume(float volume)
    {
        lock (_gate)
        {
            _volume = volume;
            Monitor.Pulse(_gate);
        }
    }

    protected override void NativeStart() => Want(true);
    protected override void NativePause() => Want(false);
    protected override void NativeResume() => Want(true);

    protected override void NativeStop()
    {
        lock (_gate) _wantRunning = false;
        Seek(0);
    }

    protected override void OnRewound() => _clock.Reset(0);

    public override void Dispose()
    {
        Device.Remove(this);
        lock (_gate)
        {
            _disposed = true;
            Monitor.Pulse(_gate);
        }
        Device.Track(_closed.Task);
    }

    // ---------- the stream's thread ----------

    private void Run()
    {
        Mp3PcmSource? source = null;
        AudioStream stream = default;
        try
        {
            source = new Mp3PcmSource(Clip.Path, _info);
            if (source.Problem is not null)
            {
                _failed = true;
                return;
            }
            // Raylib's default is process-wide: every music stream is made at this size, so no
            // reset is due, and none could race another voice's thread opening its stream.
            Raylib.SetAudioStreamBufferSizeDefault(StreamPump.HalfBufferFrames);
            stream = Raylib.LoadAudioStream((uint)_info.SampleRate, 32, (uint)_info.Channels);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                _failed = true;
                return;
            }
            var pump = _pump = new StreamPump(stream, source, _info);
            _valid = true;
            Pump(pump);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Warning($"Music stream of {Clip.Name} ended: {e.GetType().Name}: {e.Message}");
            _failed = true;
        }
        finally
        {
            _valid = false;
            // The main thread may be reading the stream's position until it lets the voice go.
            lock (_gate)
                while (!_disposed) Monitor.Wait(_gate);
            if (stream.Buffer != IntPtr.Zero) Raylib.UnloadAudioStream(stream);
            source?.Dispose();
            _closed.TrySetResult();
        }
    }

    private void Pump(StreamPump pump)
    {
        int seeksTaken = 0;
        while (true)
        {
            bool running;
            float volume, pitch, blend;
            double seekTo;
            int seeks;
            lock (_gate)
            {
                if (_disposed) return;
                (running, volume, pitch, blend, seekTo, seeks) = (_wantRunning, _volume, _pitch, _blend, _seekTo, _seeksAsked);
            }
            if (seeks != seeksTaken)
            {
                pump.Restart(seekTo);
                seeksTaken = seeks;
                _reachedEnd = false;
                _seeksDone = seeks;
            }
            pump.Levels(volume, pitch, blend);
            pump.Refill();
            pump.Run(running);
            if (pump.HeardSeconds() >= Clip.Length) _reachedEnd = true;
            if (pump.Problem is { } problem && !_failed)
            {
                _log.Warning(problem);
                _failed = true;
            }
            // Woken early by whatever the main thread asks; a wake that comes between waits is
            // not lost for long: the poll comes round within a few milliseconds anyway.
            lock (_gate) Monitor.Wait(_gate, Poll);
        }
    }
}
