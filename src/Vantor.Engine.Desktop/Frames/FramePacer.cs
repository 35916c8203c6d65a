using System.Diagnostics;

namespace Vantor.Engine.Desktop.Frames;

/// <summary>
/// Holds the loop to a frame rate by deadlines rather than by "sleep what is left of this
/// frame": a frame that ran long is followed by one that waits less, so the rate holds on
/// average (a frame that overran its slot does not also wait a whole period). A loop that
/// falls more than one period behind starts a new schedule instead of rushing to catch up.
/// The wait is a <see cref="PreciseSleep"/>: the core is free while the loop idles.
/// </summary>
internal sealed class FramePacer
{
    private long _deadline;

    /// <summary>Waits until the next frame at <paramref name="frameRate"/> is due.</summary>
    public void Wait(int frameRate)
    {
        long period = Stopwatch.Frequency / Math.Max(1, frameRate);
        long now = Stopwatch.GetTimestamp();
        long next = _deadline == 0 ? now + period : _deadline + period;
        // More than a frame behind: start a new schedule from now rather than rush to catch up.
        if (now - next > period) next = now;
        _deadline = next;
        if (next > now) PreciseSleep.Until(next);
    }
}
