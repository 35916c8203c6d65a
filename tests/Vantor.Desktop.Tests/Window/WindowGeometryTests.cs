using Vantor.Engine.Desktop;

namespace Vantor.Desktop.Tests.Window;

/// <summary>Which saved window places the next launch takes: one the player can still reach on some monitor.</summary>
public sealed class WindowGeometryTests
{
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, -200, 1280, 1024)];

    [Theory]
    [InlineData(100, 80, 540, 960, true)]
    // Reachable on the second monitor only, which stands higher than the first.
    [InlineData(2500, -150, 540, 960, true)]
    // Hanging off the first monitor's left edge with a hand's width still on it.
    [InlineData(-476, 100, 540, 960, true)]
    // With less than that on it, or none: on a monitor that is gone.
    [InlineData(-500, 100, 540, 960, false)]
    [InlineData(5000, 4000, 540, 960, false)]
    [InlineData(100, -1000, 540, 960, false)]
    [InlineData(3200, 0, 540, 960, false)]
    // A window smaller than the reachable piece needs to be on a monitor whole.
    [InlineData(1870, 1030, 50, 50, true)]
    [InlineData(1871, 1040, 50, 50, false)]
    // Far-off numbers from a damaged file must not wrap round into view.
    [InlineData(int.MaxValue - 10, int.MaxValue - 10, 540, 960, false)]
    [InlineData(int.MinValue, int.MinValue, int.MaxValue, int.MaxValue, false)]
    public void A_saved_place_counts_only_when_enough_of_it_lies_on_a_monitor(int x, int y, int width, int height, bool taken)
    {
        Assert.Equal(taken, new WindowGeometry(x, y, width, height, false).IsOnAMonitor(TwoMonitors));
    }
}
