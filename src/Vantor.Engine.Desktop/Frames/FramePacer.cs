using System.Diagnostics;

namespace Vantor.Engine.Desktop.Frames;

/// <summary>
/// Holds the loop to a frame rate by deadlines rather than by "sleep what is left of this
/// frame": a frame that ran long is followed by one that waits less, so the rate holds on
/// average (a frame that overran its slot does not also wait a whole period). A loop that
/// falls more than one period behind starts a new schedule instead of rushing to catch up. The thread sleeps through most of the wait and spins the last
/// stretch, as timer sleeps overshoot by up to a millisecond or more.
/// </summary>
internal sealed class FramePacer
{
    private static readonly long SpinTicks = Stopwatch.Frequency / 500;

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
        long left = next - now;
        if (left <= 0) return;
        if (left > SpinTicks) Thread.Sleep((int)((left - SpinTicks) * 1000 / Stopwatch.Frequency));
        while (Stopwatch.GetTimestamp() < _deadline) Thread.SpinWait(20);
    }
}
