using Vantor.Engine.Hosting;
using Vantor.Engine.UI;
using Vantor;
using Vantor.Game.Level;
using Vantor.Game.Scenes;
using Vantor.Game.Scenes.GamePlay;

namespace Vantor.Game.Tests.Look;

/// <summary>
/// The level's HUD keeps clear of the track and of itself: in portrait the remarks pop under
/// the band of score, progress and Boost gauge; a wide window moves that band to a column on
/// the left and the remarks to one on the right, the track alone in the middle.
/// </summary>
public sealed class HudSidesTests : IDisposable
{
    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1600, 900, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(900, 900, false)]
    public void The_window_shape_places_the_hud_beside_the_track_or_above_it_never_on_itself(int width, int height, bool wide)
    {
        var manager = StartLevel(width, height);
        // A Boost under way: the gauge shows with its name.
        var gauge = _host!.World.FindComponent<GaugeBack>()!;
        gauge.Gauge!.GameObject.SetActive(true);
        gauge.Gauge.FillAmount = 1f;
        _host.RunFrames(1);
        var caption = gauge.Transform.Find("Caption")!.GameObject;
        Assert.True(caption.ActiveInHierarchy, "the gauge shows without its name");
        Assert.Equal(GaugeBack.CaptionText, caption.GetComponent<TextLabel>()!.Text);
        var band = new[] { Screen(manager.ScoreText!.GetComponent<UiRect>()), Screen(manager.ProgressBar!.GetComponent<UiRect>()),
            Screen(manager.ProgressText!.GetComponent<UiRect>()), Screen(gauge.GetComponent<UiRect>()), Screen(caption.GetComponent<UiRect>()) };
        var remark = Screen(manager.Perfect!.GetComponent<UiRect>());

        foreach (var part in band)
        {
            Assert.False(Overlaps(part, remark), $"the remark {remark} lies over the HUD's {part}");
            Assert.InRange(part.X, 0f, width - part.Width);
        }
        Assert.InRange(remark.X, 0f, width - remark.Width);
        if (!wide)
        {
            Assert.All(band[..4], part => Assert.Equal(width * 0.5f, part.Center.X, 1f));
            Assert.Equal(width * 0.5f, remark.Center.X, 1f);
            return;
        }
        // The middle third is the track's.
        Assert.All(band, part => Assert.True(part.X + part.Width < width / 3f, $"{part} reaches into the track's third"));
        Assert.True(remark.X > width * 2f / 3f, $"the remark {remark} reaches into the track's third");
    }

    [Fact]
    public void A_window_turned_wide_and_back_moves_the_hud_out_and_home_again_live()
    {
        var manager = StartLevel(540, 960);
        var score = manager.ScoreText!.GetComponent<UiRect>()!;
        var portrait = Screen(score);

        Resize(1600, 900);
        Assert.True(Screen(score).Center.X < 1600f / 3f);
        Resize(540, 960);
        Assert.Equal(portrait, Screen(score));
    }

    private GameManager StartLevel(int width, int height)
    {
        _host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 5, ScreenWidth = width, ScreenHeight = height });
        Assert.True(SongShortcut.Apply(new RunOptions { Song = 1 }, _host.World));
        _host.LoadScene(GamePlayScene.Name);
        _host.RunFrames(3);
        return _host.World.Find("GameManager")!.GetComponent<GameManager>()!;
    }

    private void Resize(int width, int height)
    {
        _host!.World.Screen.Width = width;
        _host.World.Screen.Height = height;
        _host.RunFrames(2);
    }

    private static Rect Screen(UiRect? rect) => rect!.ScreenRect;

    private static bool Overlaps(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
