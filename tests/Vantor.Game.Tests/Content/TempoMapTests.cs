/*
 * Checks TempoMap's conversions between ticks and seconds in both directions, with tempo changes
 * placed by tick or by time.
 */
using Vantor.Game.Content;

namespace Vantor.Game.Tests.Content;

public class TempoMapTests
{
    [Theory]
    [InlineData(0.0, 0L)]
    [InlineData(1.0, 960L)]
    [InlineData(2.0, 1920L)]
    [InlineData(3.5, 1920L + 720L)] // 60 bpm from 2 s: 1.5 beats past tick 1920
    [InlineData(-1.0, 0L)]
    public void Seconds_to_ticks_walks_the_changes(double seconds, long tick)
    {
        var map = TempoMap.FromTicks(480, new[] { (0L, 120.0), (1920L, 60.0) });

        Assert.Equal(tick, map.SecondsToTicks(seconds));
    }

    [Fact]
    public void Changes_placed_in_seconds_land_on_their_ticks()
    {
        // At 120 bpm, 2 s is 4 beats of 480, tick 1920. The next 4 s at 60 bpm are 4 more beats,
        // which gives 3840.
        var map = TempoMap.FromSeconds(480, new[] { (0.0, 120.0), (2.0, 60.0), (6.0, 240.0) });

        Assert.Equal(new long[] { 0, 1920, 3840 }, map.Changes.Select(c => c.Tick));
        Assert.Equal(6.0, map.TicksToSeconds(3840), 9);
    }

    [Theory]
    [InlineData(128.0)]
    [InlineData(140.0)]
    [InlineData(97.3)]
    public void A_time_read_back_from_its_tick_is_within_half_a_tick(double bpm)
    {
        var map = TempoMap.FromTicks(480, new[] { (0L, bpm) });
        // With a single tempo each tick lasts equally long, so rounding to the nearest one is off
        // by half of this at most.
        double tickSeconds = map.TicksToSeconds(1);

        for (double t = 0; t < 180; t += 0.37)
            Assert.InRange(map.TicksToSeconds(map.SecondsToTicks(t)) - t, -tickSeconds / 2, tickSeconds / 2);
    }

    [Fact]
    public void Before_any_change_the_tempo_is_120()
    {
        // Tick 192 is two beats of 96, 1.0 s at 120 bpm. The beat after it runs at 60 bpm and adds
        // another second.
        var map = TempoMap.FromTicks(96, new[] { (192L, 60.0) });

        Assert.Equal(1.0, map.TicksToSeconds(192), 9);
        Assert.Equal(2.0, map.TicksToSeconds(288), 9);
    }
}
