using Vantor.Engine.Hosting;
using Vantor.Engine.UI;
using Vantor.Game.Scenes;
using Vantor.Game.Session;
using Vantor.Game.Theme;

namespace Vantor.Game.Tests.Scale;

/// <summary>
/// The player's text and UI scale as the store holds it: what a scene is built at, a stored
/// value out of range taken at its nearest end, and a new choice shown on the open screen.
/// </summary>
public sealed class ScaleChoiceTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { Scenes = GameScenes.BuildList, ScreenWidth = 540, ScreenHeight = 960 });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(null, 100)]
    [InlineData(100, 100)]
    [InlineData(150, 150)]
    [InlineData(200, 200)]
    [InlineData(250, 200)]
    [InlineData(99, 100)]
    [InlineData(0, 100)]
    [InlineData(-150, 100)]
    [InlineData(int.MaxValue, 200)]
    public void A_scene_is_built_at_the_stored_scale_held_within_100_to_200(int? stored, int built)
    {
        if (stored is { } percent) PlayerChoices.UiScale.Write(_host.World.Store, percent);
        _host.LoadScene(CalibrateScene.Name);
        _host.RunFrames(2);
        Assert.Equal(built, UiScale.Of(_host.World).Percent);
    }

    // The live change must lay the screen out as a scene built at that scale does, and back.
    [Theory]
    [InlineData(150)]
    [InlineData(200)]
    public void A_scale_chosen_on_an_open_screen_shows_there_as_a_new_build_would(int percent)
    {
        string[] parts = ["Title", "Hint", "Status", "Start", "Back"];
        _host.LoadScene(CalibrateScene.Name);
        _host.RunFrames(2);
        var before = Rects(_host, parts);

        UiScale.Of(_host.World).Percent = percent;
        _host.RunFrames(2);
        var live = Rects(_host, parts);

        using var built = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, ScreenWidth = 540, ScreenHeight = 960 });
        PlayerChoices.UiScale.Write(built.World.Store, percent);
        built.LoadScene(CalibrateScene.Name);
        built.RunFrames(2);
        Assert.Equal(Rects(built, parts), live);
        Assert.True(live[0].Height > before[0].Height * 1.2f, $"the title did not grow: {before[0]} to {live[0]}");

        UiScale.Of(_host.World).Percent = 100;
        _host.RunFrames(2);
        Assert.Equal(before, Rects(_host, parts));
    }

    // Laid out again from what was built, never from the last layout: a round trip through the wide window changes nothing.
    [Theory]
    [InlineData("menu", new[] { "Header", "SongList", "Wordmark", "SettingsButton" })]
    // (The score and the remarks pop on every landing of the bot that plays on: only what holds still.)
    [InlineData("level", new[] { "ProgressBar", "ProgressText", "PauseButton", "GemIcon" })]
    [InlineData("unlock", new[] { "Buy", "AdsButton" })]
    public void A_grown_screen_turned_wide_and_back_stands_as_it_did(string screen, string[] parts)
    {
        var folder = Directory.CreateTempSubdirectory("vantor-scale-").FullName;
        try
        {
            using var host = ScreenStates.Open(screen, 540, 960, 200, folder, out var held);
            using var _ = held;
            var portrait = Rects(host, parts);
            host.World.Screen.Width = 1600;
            host.World.Screen.Height = 900;
            host.RunFrames(2);
            host.World.Screen.Width = 540;
            host.World.Screen.Height = 960;
            host.RunFrames(2);
            Assert.Equal(portrait, Rects(host, parts));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static Rect[] Rects(HeadlessHost host, string[] names) =>
        names.Select(n => host.World.Find(n)!.GetComponent<UiRect>()!.ScreenRect).ToArray();
}
