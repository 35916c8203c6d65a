/*
 * Checks that SmoothingClock turns a device position that moves in coarse steps into a time that
 * follows the true position and does not run backwards during playback. A frame first advances the
 * fake device and then updates the clock with the same real time, so the clock sees the device as
 * it stands in that frame. ScriptedRawClock gives exact steps, stalls and jumps, driven mostly
 * through Run; JitteryDeviceClock adds seeded irregular callbacks. Errors are measured against the
 * device's true position, not the stepped one it reports.
 */
using Vantor.Engine.Audio;

namespace Vantor.Engine.Tests.Audio;

public class SmoothingClockTests
{
    /// <summary>Runs frames of the given lengths in turn; checks the clock never steps back; returns the worst error against the device's true position after the settle time.</summary>
    private static double Run(ScriptedRawClock raw, SmoothingClock clock, double seconds, double[] frames, double settle = 0.25)
    {
        // Starting from the clock's present time lets a test seek between two calls without the
        // jump counting as a step back. The settle time, too, counts from the start of each call.
        double elapsed = 0, worst = 0, previous = clock.Time;
        for (int i = 0; elapsed < seconds; i++)
        {
            double dt = frames[i % frames.Length];
            raw.Advance(dt);
            clock.Update(dt);
            elapsed += dt;
            Assert.True(clock.Time >= previous, $"stepped back from {previous} to {clock.Time} at {elapsed:F3} s");
            previous = clock.Time;
            // Only the error waits for the settle time; the check against stepping back covers
            // every frame. With a settle time longer than the run, the result is 0.
            if (elapsed > settle) worst = Math.Max(worst, Math.Abs(clock.Time - raw.Position));
        }
        return worst;
    }

    private static readonly double[] Steady60 = [1 / 60.0];
    private static readonly double[] Uneven = [1 / 60.0, 1 / 144.0, 1 / 30.0, 1 / 90.0];

    // Steps of 20 ms are Raylib's; the error allowed is one frame of the slowest rate in the
    // pattern (the clock sees a device step only on the next frame), times the pitch.
    [Theory]
    [InlineData(0.02, 1.0, false, 0.018)]
    [InlineData(0.02, 1.0, true, 0.035)]
    [InlineData(0.04, 2.0, false, 0.036)]
    [InlineData(0.02, 0.5, true, 0.0175)]
    [InlineData(0.01, 1.0, false, 0.018)]
    [InlineData(0.05, 1.0, false, 0.018)]
    public void Tracks_a_coarse_device_closely_and_never_steps_back(double step, double pitch, bool uneven, double tolerance)
    {
        var raw = new ScriptedRawClock(step, pitch);
        var clock = new SmoothingClock(raw);
        raw.Start();

        double worst = Run(raw, clock, 3.0, uneven ? Uneven : Steady60);

        Assert.InRange(worst, 0, tolerance);
        // The loop ends on the first frame at or past 3 s, so the clock may end slightly over; the
        // tolerance has to cover that as well.
        Assert.InRange(clock.Time, 3.0 * pitch - tolerance, 3.0 * pitch + tolerance);
    }

    [Fact]
    public void Holds_at_zero_through_the_start_up_stall_then_follows_the_device()
    {
        var raw = new ScriptedRawClock(0.02);
        var clock = new SmoothingClock(raw);
        raw.Start(stallSeconds: 0.6);

        // 36 frames of 1/60 s are exactly the 0.6 s stall. The device says it is running
        // throughout, so the clock must not extrapolate before the first movement.
        for (int i = 0; i < 36; i++)
        {
            raw.Advance(1 / 60.0);
            clock.Update(1 / 60.0);
            Assert.Equal(0, clock.Time);
        }

        double worst = Run(raw, clock, 2.0, Steady60, settle: 0.4);
        Assert.InRange(worst, 0, 0.018);
    }

    [Theory]
    [InlineData(5.0)]
    [InlineData(0.0)]
    public void A_seek_snaps_at_once_even_backwards(double to)
    {
        var raw = new ScriptedRawClock(0.02);
        var clock = new SmoothingClock(raw);
        raw.Start();
        Run(raw, clock, 1.0, Steady60);

        // Both have to move: Reset sets the clock at once, without an Update, but later updates
        // read the device again and would pull the clock back to the old place.
        raw.JumpTo(to);
        clock.Reset(to);
        Assert.Equal(to, clock.Time);

        double worst = Run(raw, clock, 1.0, Steady60, settle: 0.1);
        Assert.InRange(worst, 0, 0.018);
    }

    [Fact]
    public void A_pause_holds_without_stepping_back_and_play_picks_up_again()
    {
        var raw = new ScriptedRawClock(0.02);
        var clock = new SmoothingClock(raw);
        raw.Start();
        // 1.01 s takes 61 frames, so the device stands at about 1.017 s while reporting 1.00 s.
        // Pausing between two steps shows whether the clock falls back to the reported one.
        Run(raw, clock, 1.01, Steady60);

        raw.Pause();
        double atPause = clock.Time;
        // The settle time of 99 s switches the error measurement off; this run only checks for
        // backward steps while the device is paused.
        Run(raw, clock, 0.5, Steady60, settle: 99);
        Assert.InRange(clock.Time, atPause, atPause + 1e-9);

        // The 50 ms stall lies inside the default settle time, so it does not count as error,
        // though a step back during it would still fail.
        raw.Start(stallSeconds: 0.05);
        double worst = Run(raw, clock, 1.0, Steady60);
        Assert.InRange(worst, 0, 0.018);
    }

    [Fact]
    public void A_device_that_jumps_far_ahead_is_followed_at_once()
    {
        var raw = new ScriptedRawClock(0.02);
        var clock = new SmoothingClock(raw);
        raw.Start();
        Run(raw, clock, 1.0, Steady60);

        // No Reset here: the clock has to notice the jump from the device's reading alone, within
        // one frame. The 0.03 s below allows for the 20 ms step, which the reading may lag by.
        raw.JumpTo(raw.Position + 0.5);
        raw.Advance(1 / 60.0);
        clock.Update(1 / 60.0);

        Assert.InRange(clock.Time, raw.Position - 0.03, raw.Position + 0.001);
    }

    [Fact]
    public void A_stalled_device_is_not_run_away_from()
    {
        var raw = new ScriptedRawClock(0.02);
        var clock = new SmoothingClock(raw);
        raw.Start();
        Run(raw, clock, 1.0, Steady60);

        // These calls leave the device running at the position it had. The loop then updates only
        // the clock, so for 60 frames, one second, the device claims to play but does not move.
        raw.Pause();
        double position = raw.Position;
        raw.Start();
        raw.JumpTo(position);
        for (int i = 0; i < 60; i++) clock.Update(1 / 60.0);

        // A clock that ran on freely would end about a second ahead; MaxExtrapolation is the
        // furthest it may go past the last position.
        Assert.InRange(clock.Time, position, position + SmoothingClock.MaxExtrapolation);
    }

    // 60 Hz with the odd slow and fast frame, as a desktop compositor delivers them.
    private static readonly double[] DesktopFrames = [1 / 60.0, 1 / 60.0, 1 / 58.0, 1 / 62.0, 1 / 60.0, 1 / 30.0, 1 / 120.0, 1 / 60.0];

    [Theory]
    [InlineData(1, 1.0)]
    [InlineData(2, 1.0)]
    [InlineData(3, 1.5)]
    [InlineData(4, 0.75)]
    [InlineData(5, 0.5)]
    [InlineData(6, 2.0)]
    public void A_jittery_device_is_followed_without_ever_running_backwards(int seed, double pitch)
    {
        var device = new JitteryDeviceClock(seed, pitch);
        var clock = new SmoothingClock(device);
        double previous = 0, worst = 0, sum = 0;
        int frames = 0;

        // The frame count also picks the next length from the pattern and divides the error sum
        // for the mean.
        for (double elapsed = 0; elapsed < 30; frames++)
        {
            double dt = DesktopFrames[frames % DesktopFrames.Length];
            device.Advance(dt);
            clock.Update(dt);
            elapsed += dt;
            Assert.True(clock.Time >= previous, $"ran back from {previous:F4} to {clock.Time:F4} at {elapsed:F3} s");
            previous = clock.Time;
            double error = Math.Abs(clock.Time - device.Truth);
            worst = Math.Max(worst, error);
            sum += error;
        }

        // Behind by up to a frame (a step is seen on the frame after it) and a latency
        // revision; a far late callback leaves it behind by what outlasts the extrapolation.
        Assert.InRange(sum / frames, 0, 0.015 * pitch);
        // The clock can run on by itself for MaxExtrapolation; only the rest of the longest
        // hold-up shows as lag. The slowest frame, 1/30 s, and the largest revision, 0.009 s, come
        // on top, and the pitch turns these real seconds into song time.
        double stallLeft = JitteryDeviceClock.MaxLateSeconds - SmoothingClock.MaxExtrapolation;
        Assert.InRange(worst, 0, (stallLeft + 1 / 30.0 + JitteryDeviceClock.MaxRevisionSeconds) * pitch);
    }
}
