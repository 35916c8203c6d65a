namespace Vantor.Engine.Audio;

/// <summary>
/// How far what the player hears lags behind the device's playback position: the
/// device's output latency (the buffer between the mixer and the speaker) plus the
/// player's own offset, set by calibration. The music keeps its own time; only what the
/// game compares with it (flights, judgement, the autoplay bot) reads it through here.
/// </summary>
/// <remarks>
/// A positive offset means the player hears (and taps) later than the device says, so
/// landings are shown later by that much. Both parts are real seconds; a source playing
/// faster holds more song time in the same buffer, so the lag in song seconds is the
/// delay times the pitch.
/// </remarks>
public sealed class HeardTiming(IAudioDevice device)
{
    /// <summary>The player's offset is kept within this many seconds either way.</summary>
    public const double MaxOffsetSeconds = 0.3;

    private double _offset;

    /// <summary>The player's offset in seconds, clamped to ±<see cref="MaxOffsetSeconds"/>.</summary>
    public double OffsetSeconds
    {
        get => _offset;
        set => _offset = double.IsFinite(value) ? Math.Clamp(value, -MaxOffsetSeconds, MaxOffsetSeconds) : 0;
    }

    /// <summary>False compares with the device's position as it is (the latency benchmark's baseline).</summary>
    public bool Compensate { get; set; } = true;

    /// <summary>Seconds of output buffering the device reports or is known for.</summary>
    public double OutputLatency => device.OutputLatency;

    /// <summary>Real seconds from the device's position to what is heard.</summary>
    public double Delay => Compensate ? OutputLatency + _offset : 0;

    /// <summary>The song position being heard when the device is at <paramref name="deviceTime"/>, playing at <paramref name="rate"/>.</summary>
    public double Heard(double deviceTime, double rate) => deviceTime - Delay * rate;
}
