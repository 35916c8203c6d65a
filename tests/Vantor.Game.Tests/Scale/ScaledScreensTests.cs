using Vantor.Engine.Desktop.Text;
using Vantor.Engine.Diagnostics;

namespace Vantor.Game.Tests.Scale;

/// <summary>The game's font, measured without a window, shared by a class's cases.</summary>
public sealed class FontMeasure : IDisposable
{
    public TextMetrics Metrics { get; } = new(new Log());
    public void Dispose() => Metrics.Dispose();
}

/// <summary>
/// Every screen at the largest text and UI scale, in the portrait window and the wide one:
/// no text spills out of its box or past the window, and no two controls lie over each other.
/// </summary>
public sealed class ScaledScreensTests(FontMeasure font) : IClassFixture<FontMeasure>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-scale-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string name in ScreenStates.Names)
        {
            data.Add(name, 540, 960);
            data.Add(name, 1600, 900);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void At_twice_the_size_nothing_spills_is_cut_or_overlaps(string screen, int width, int height)
    {
        using var host = ScreenStates.Open(screen, width, height, 200, Path.Combine(_folder, "data"));
        var faults = LayoutFaults.Of(host.World, font.Metrics);
        Assert.True(faults.Count == 0, $"{screen} at {width}x{height}, 200 %:\n  " + string.Join("\n  ", faults));
    }
}
