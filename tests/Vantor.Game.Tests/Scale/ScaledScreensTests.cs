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
/// Every screen at 100, 150 and 200 % text and UI scale, in the portrait window and the wide
/// one: no text spills out of its box or past the window or lies over other text, and no two
/// controls the pointer reaches lie over each other.
/// </summary>
public sealed class ScaledScreensTests(FontMeasure font) : IClassFixture<FontMeasure>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-scale-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    public static TheoryData<string, int, int, int> Screens()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (string name in ScreenStates.Names)
            foreach (int percent in new[] { 100, 150, 200 })
            {
                data.Add(name, 540, 960, percent);
                data.Add(name, 1600, 900, percent);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void At_each_scale_nothing_spills_is_cut_or_overlaps(string screen, int width, int height, int percent)
    {
        using var host = ScreenStates.Open(screen, width, height, percent, Path.Combine(_folder, "data"), out var held);
        using var _ = held;
        var faults = LayoutFaults.Of(host.World, font.Metrics);
        Assert.True(faults.Count == 0, $"{screen} at {width}x{height}, {percent} %:\n  " + string.Join("\n  ", faults));
    }

    // What each screen's growth rests on, at twice the size: as far as the window holds it.
    [Theory]
    [InlineData("menu", 1600, 900, "SongTile(Clone)", 1.9f)]
    [InlineData("menu", 1600, 900, "Wordmark", 1.9f)]
    // The portrait column cannot grow wider: its header grows in lines and its cards in height.
    [InlineData("menu", 540, 960, "SongTile(Clone)", 1.9f)]
    [InlineData("menu", 540, 960, "Wordmark", 1.9f)]
    [InlineData("menu", 540, 960, "SettingsButton", 1.9f)]
    [InlineData("menu", 540, 960, "SkinsButton", 1.9f)]
    [InlineData("menu", 540, 960, "Hint", 1.9f)]
    [InlineData("unlock", 1600, 900, "Buy", 1.9f)]
    [InlineData("unlock", 540, 960, "Buy", 1.1f)]
    [InlineData("calibration", 540, 960, "Start", 1.25f)]
    [InlineData("loading", 540, 960, "Percent", 1.5f)]
    [InlineData("pause", 540, 960, "Resume", 1.15f)]
    [InlineData("level", 540, 960, "ProgressText", 1.9f)]
    [InlineData("level", 540, 960, "PauseButton", 1.45f)]
    [InlineData("result-failure", 540, 960, "Continue", 1.05f)]
    [InlineData("save-notice", 540, 960, "Text", 1.9f)]
    public void At_twice_the_size_the_screen_grows_as_far_as_the_window_holds(string screen, int width, int height, string part, float least)
    {
        float Height(int percent)
        {
            using var host = ScreenStates.Open(screen, width, height, percent, Path.Combine(_folder, "data" + percent), out var held);
            using var _ = held;
            var rect = host.World.Find(part)!.GetComponent<Vantor.Engine.UI.UiRect>()!;
            return rect.ScreenRect.Height;
        }
        float grown = Height(200) / Height(100);
        Assert.True(grown >= least, $"{part} on {screen} at {width}x{height} grew {grown:0.00} times, not {least}");
    }

    // The result screen's purse stands exactly over the level's, which shows through the dimming.
    [Theory]
    [InlineData(540, 960, 150)]
    [InlineData(540, 960, 200)]
    [InlineData(1600, 900, 200)]
    public void The_result_purse_covers_the_level_purse_at_every_scale(int width, int height, int percent)
    {
        using var host = ScreenStates.Open("result-failure", width, height, percent, Path.Combine(_folder, "data"), out var held);
        using var _ = held;
        var level = host.World.Find("GemIcon")!.GetComponent<Vantor.Engine.UI.UiRect>()!.ScreenRect;
        var result = host.World.Find("ResultGemIcon")!.GetComponent<Vantor.Engine.UI.UiRect>()!.ScreenRect;
        Assert.Equal(level.X, result.X, 0.5f);
        Assert.Equal(level.Y, result.Y, 0.5f);
        Assert.Equal(level.Width, result.Width, 0.5f);
        Assert.Equal(level.Height, result.Height, 0.5f);
    }
}
