using System.Diagnostics;
using Vantor.Engine.Desktop.Frames;

namespace Vantor.Desktop.Tests.Frames;

/// <summary>The pacer's sleep hands the frame back no earlier than its deadline, whatever is left of the wait.</summary>
public class PreciseSleepTests
{
    [Theory]
    [InlineData(-5.0)]
    [InlineData(0.05)]
    [InlineData(0.3)]
    [InlineData(1.0)]
    [InlineData(4.2)]
    [InlineData(16.7)]
    public void It_never_wakes_before_the_deadline(double milliseconds)
    {
        for (int i = 0; i < 5; i++)
        {
            long deadline = Stopwatch.GetTimestamp() + (long)(milliseconds * Stopwatch.Frequency / 1000);
            PreciseSleep.Until(deadline);
            long woke = Stopwatch.GetTimestamp();
            Assert.True(woke >= deadline, $"woke {(deadline - woke) * 1e6 / Stopwatch.Frequency:F0} µs early from a {milliseconds} ms wait");
        }
    }
}
