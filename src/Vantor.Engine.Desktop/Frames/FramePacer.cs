using System.Diagnostics;

namespace Vantor.Engine.Desktop.Frames;

/// <summary>
/// Holds the loop to a frame rate by deadlines rather than by "sleep what is left of this
/// frame": a frame that ran long is followed by one that waits less, so the rate holds on
/// average (a frame that overran its slot does not also wait a whole period). A loop that
/// falls more than one period behind starts a new schedule instead of rushing to catch up.
/// The schedule starts where the run's first frame ends: that frame, which builds and first
/// draws its scene, has used its slot and more, and waiting a whole period after it only
/// delayed the next. The wait is a <see cref="PreciseSleep"/>: the core is free while the loop idles.
/// </summary>
internal sealed class FramePacer
{
    private long _deadline;

    /// <summary>Waits until the next frame at <paramref name="frameRate"/> is due.</summary>
    public void Wait(int frameRate)
    {
        long now = Stopwatch.GetTimestamp();
        long next = Next(now, Stopwatch.Frequency / Math.Max(1, frameRate));
        if (next > now) PreciseSleep.Until(next);
    }

    /// <summary>The time the frame ending at <paramref name="now"/> waits for, and the schedule's next step.</summary>
    internal long Next(long now, long period)
    {
        long next = _deadline == 0 ? now : _deadline + period;
        // More than a frame behind: start a new schedule from now rather than rush to catch up.
        if (now - next > period) next = now;
        _deadline = next;
        return next;
    }
}
