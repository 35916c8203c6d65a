namespace Vantor.Engine.Audio;

/// <summary>
/// Turns a device's coarse playback position into one the ball can fly by: it moves every
/// frame, never runs backwards while playing, and closes drift from the device gently.
/// </summary>
/// <remarks>
/// <para>Between the device's steps (about 20 ms with Raylib) the position is extrapolated
/// from the last step by the real time since then times the rate, and the clock stays
/// within <see cref="MaxExtrapolation"/> of the device so that it does not run away from a
/// stalled one. The
/// smoothed time is pulled a tenth of the way towards that target per 60 Hz frame; a
/// target more than <see cref="SnapThreshold"/> ahead is jumped to at once.</para>
/// <para>After a start, a seek or a resume the device may hold its position for a while
/// before the first buffer is played (a real device's start-up stall). The clock holds
/// as well until the raw position first moves: the music is not heard yet either, and a
/// clock that ran on would have to be pulled back, making the first flights land late.</para>
/// </remarks>
public sealed class SmoothingClock(IRawPlaybackClock source)
{
    public const double SnapThreshold = 0.1;
    public const double MaxExtrapolation = 0.1;
    private const double CorrectionPer60HzFrame = 0.1;

    private readonly IRawPlaybackClock _source = source;
    private double _time;
    private double _lastRaw;
    private double _sinceRawMoved;
    private bool _waitingForRaw = true;

    public double Time => _time;

    /// <summary>Snaps to a position the device was just moved to (seek, stop) and waits for the raw clock to move from there.</summary>
    public void Reset(double time)
    {
        _time = time;
        _lastRaw = _source.Time;
        _sinceRawMoved = 0;
        _waitingForRaw = true;
    }

    /// <summary>Advances by one frame of real (unscaled) time.</summary>
    public void Update(double realDeltaSeconds)
    {
        double raw = _source.Time;
        bool moved = raw != _lastRaw;
        _lastRaw = raw;
        _sinceRawMoved = moved ? 0 : _sinceRawMoved + realDeltaSeconds;

        if (!_source.IsRunning)
        {
            // Paused or stopped: show the device's position, but do not step back by the
            // little the extrapolation ran ahead; the drift closes once play resumes.
            if (raw > _time || _time - raw > SnapThreshold) _time = raw;
            _waitingForRaw = true;
            return;
        }

        if (_waitingForRaw)
        {
            if (!moved) return;
            _waitingForRaw = false;
        }

        double rate = _source.Rate;
        double target = raw + Math.Min(_sinceRawMoved, MaxExtrapolation) * rate;
        double predicted = _time + realDeltaSeconds * rate;
        double pull = 1 - Math.Pow(1 - CorrectionPer60HzFrame, realDeltaSeconds * 60);
        double next = Math.Min(predicted + (target - predicted) * pull, raw + MaxExtrapolation * rate);
        if (target - next > SnapThreshold) next = target;
        if (next > _time) _time = next;
    }
}
