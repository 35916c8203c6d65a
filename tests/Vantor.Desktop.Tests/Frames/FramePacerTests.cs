using Vantor.Engine.Desktop.Frames;

namespace Vantor.Desktop.Tests.Frames;

/// <summary>The pacer's schedule, on timestamps of its own: a period of 100 ticks.</summary>
public class FramePacerTests
{
    private const long Period = 100;

    [Fact]
    public void The_first_frame_does_not_wait_and_the_schedule_starts_where_it_ended()
    {
        var pacer = new FramePacer();
        Assert.Equal(5_000, pacer.Next(5_000, Period));
        Assert.Equal(5_100, pacer.Next(5_030, Period));
        Assert.Equal(5_200, pacer.Next(5_150, Period));
    }

    [Theory]
    // Late by less than a period: the next waits less, the rate holds.
    [InlineData(1_150, 1_100)]
    // More than a period behind: a new schedule from now, no rush of frames.
    [InlineData(1_450, 1_450)]
    public void A_late_frame_keeps_or_restarts_the_schedule(long end, long expected)
    {
        var pacer = new FramePacer();
        pacer.Next(1_000, Period);
        Assert.Equal(expected, pacer.Next(end, Period));
        Assert.Equal(expected + Period, pacer.Next(expected + 10, Period));
    }
}
