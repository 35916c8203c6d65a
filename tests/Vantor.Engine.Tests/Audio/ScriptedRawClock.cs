using Vantor.Engine.Audio;

namespace Vantor.Engine.Tests.Audio;

/// <summary>
/// A device as the smoothing clock sees it: its true position advances with real time
/// times the rate, but it reports that position only in whole buffer steps, and after a
/// start it may stall (play nothing) for a while.
/// </summary>
internal sealed class ScriptedRawClock(double stepSeconds, double rate = 1) : IRawPlaybackClock
{
    private double _stallLeft;

    public double Position { get; private set; }
    public bool IsRunning { get; private set; }
    public double Rate { get; set; } = rate;
    public double Time => Math.Floor(Position / stepSeconds + 1e-9) * stepSeconds;

    public void Start(double stallSeconds = 0)
    {
        IsRunning = true;
        _stallLeft = stallSeconds;
    }

    public void Pause() => IsRunning = false;
    public void JumpTo(double position) => Position = position;

    public void Advance(double realSeconds)
    {
        if (!IsRunning) return;
        double stalled = Math.Min(realSeconds, _stallLeft);
        _stallLeft -= stalled;
        Position += (realSeconds - stalled) * Rate;
    }
}
