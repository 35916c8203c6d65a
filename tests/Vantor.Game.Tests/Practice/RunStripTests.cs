/*
 * Checks the arithmetic of the strip's plot on a fixed geometry, then the strip itself on levels
 * that a bot plays to their result. The geometry tests need only numbers. The level tests share
 * the host: they install the bot and choose the song before the play scene loads, run frames until
 * the result overlay is up, and only then compare the drawn marks with the level's recorded
 * landings and revives. The failure test goes on to click the strip and follow it into practice.
 */
using Vantor.Engine.Hosting;
using Vantor.Engine.UI;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Level.Ball;
using Vantor.Game.Level.Practice;
using Vantor.Game.Level.Result;
using Vantor.Game.Scenes;

namespace Vantor.Game.Tests.Practice;

/// <summary>The run's strip: where its marks stand, and the strip on a real failure result.</summary>
public sealed class RunStripTests : IDisposable
{
    // A 400 x 100 plot over an 80 s song: x from -200 to 200, y from -50 to 50.
    private static readonly RunStripGeometry Plot = new(400f, 100f, 80f);

    /// <summary>
    /// Across, 20 s of 80 s gives 20 / 80 * 400 - 200 = -100. The last case lies past the song's
    /// end: unbounded it would come to 800, but it must stop at the right edge, 200.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f, -200f, 0f)]
    [InlineData(40f, 0, 0f, 0f, 0f)]
    [InlineData(80f, 0, 0f, 200f, 0f)]
    [InlineData(20f, 0, 5f, -100f, 50f)]
    [InlineData(20f, 0, -5f, -100f, -50f)]
    [InlineData(200f, 0, 0f, 200f, 0f)]
    public void A_landing_stands_at_its_song_time_across_and_its_offset_up_or_down(float seconds, int loop, float offset, float x, float y)
    {
        Assert.Equal(x, Plot.X(seconds, loop), 3);
        Assert.Equal(y, Plot.Y(offset), 3);
    }

    // The bands are drawn where the judgement changes: a landing on a bound sits on its band's edge.
    [Theory]
    [InlineData(BallController.PerfectBound, true)]
    [InlineData(BallController.GreatBound, false)]
    public void Each_band_ends_exactly_at_its_judgement_bound(float bound, bool perfect)
    {
        float edge = perfect ? Plot.PerfectHalfHeight : Plot.GreatHalfHeight;
        Assert.Equal(edge, Plot.Y(bound), 3);
        Assert.Equal(-edge, Plot.Y(-bound), 3);
        // Two per cent either side of the bound must fall on either side of the edge, which shows
        // that the height still changes there and isn't merely held at a limit.
        Assert.True(Plot.Y(bound * 0.98f) < edge && Plot.Y(bound * 1.02f) > edge);
        Assert.True(Plot.PerfectHalfHeight < Plot.GreatHalfHeight && Plot.GreatHalfHeight < 50f);
    }

    [Fact]
    public void The_loops_of_an_endless_run_follow_each_other_and_a_tap_reads_the_time_within_its_loop()
    {
        // With two loops the same 400 units cover 160 s. Loop 1 starts at 80 / 160 * 400 - 200 =
        // 0. Going back, x = 100 is 120 s into the run, and taking off the first loop's 80 s
        // leaves 40.
        var twoLoops = Plot with { Loops = 2 };
        Assert.Equal(0f, twoLoops.X(0f, loop: 1), 3);
        Assert.Equal(-100f, twoLoops.X(40f, loop: 0), 3);
        Assert.Equal(40f, twoLoops.SecondsAt(100f), 3);
        Assert.Equal(20f, Plot.SecondsAt(-100f), 3);
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no world carries over from
    /// one to the next.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 3 });

    [Fact]
    public void A_failed_run_draws_its_landings_its_miss_and_streak_and_a_tap_opens_practice_from_there()
    {
        AutoplayBot.Install(_host.World, missAt: 12);
        Assert.True(SongShortcut.Apply(new RunOptions { Song = 1 }, _host.World));
        _host.LoadScene(GamePlayScene.Name);
        Assert.True(_host.RunUntil(() => _host.World.Level() is { GameOverOverlay.ActiveSelf: true }, 60 * 60 * 3));
        _host.RunFrames(2);
        var m = _host.World.Level()!;
        var strip = m.RunStrip!;
        Assert.True(strip.GameObject.ActiveInHierarchy);
        Assert.True(m.PracticePartButton!.ActiveInHierarchy);

        var landings = m.Landings.All;
        // Single also asserts that the run has exactly one miss; it throws on none or on two.
        var miss = landings.Single(l => l.Judgement == LandingJudgement.Miss);
        var marks = strip.Transform.Find("Plot")!;
        var ring = marks.Find("Miss")!;
        Assert.True(ring.GameObject.ActiveSelf);
        Assert.Equal(strip.MarkOf(miss), ring.GameObject.GetComponent<UiRect>()!.AnchoredPosition);
        Assert.True(strip.MarkOf(miss).Y >= strip.Geometry.GreatHalfHeight || strip.MarkOf(miss).Y <= -strip.Geometry.GreatHalfHeight);
        // Inactive children are passed over. The miss counts too, so it has a dot as well as its
        // ring.
        int dots = 0;
        for (int i = 0; i < marks.ChildCount; i++)
            if (marks.GetChild(i).GameObject is { Name: "Dot", ActiveSelf: true }) dots++;
        Assert.Equal(landings.Count, dots);
        Assert.Equal(RunStrip.StreakCaption(m.Landings.LongestPerfectStreak()), strip.StreakText);

        // A tap a quarter of the way along starts practice at that time of the song.
        var screen = strip.GetComponent<UiRect>()!.ScreenRect;
        // Plot x is measured from the centre, so -0.25 of the width is the same point as 0.25 of
        // the width from the left edge, where the click lands.
        float at = strip.Geometry.SecondsAt(-0.25f * strip.GetComponent<UiRect>()!.SizeDelta.X);
        _host.Click(screen.X + screen.Width * 0.25f, screen.Y + screen.Height * 0.5f);
        Assert.True(_host.RunUntil(() => _host.World.Level() is { IsPractice: true, Practice.IsPlaced: true }, 600));
        var practice = _host.World.Level()!.Practice!;
        Assert.Equal(PracticeSectionKind.Moment, practice.Plan.Section.Kind);
        // The section's time includes the lead, which has to come off before it can match the
        // tapped time.
        Assert.Equal(at, practice.Plan.Section.Seconds - PracticeSection.LeadSeconds, 2);
        Assert.InRange(practice.Span.StartSeconds, at - 0.001f, at + 1.5f);
    }

    [Fact]
    public void A_revived_run_marks_its_revive_where_the_Ball_went_back_and_its_win_offers_no_practice_of_a_part()
    {
        var bot = AutoplayBot.Install(_host.World, missAt: 12);
        bot.TakeRevive = true;
        Assert.True(SongShortcut.Apply(new RunOptions { Song = 1 }, _host.World));
        _host.LoadScene(GamePlayScene.Name);
        // Waiting for PlayerWin as well as the overlay keeps the wait from ending on a result that
        // isn't a win.
        Assert.True(_host.RunUntil(() => _host.World.Level() is { Run.PlayerWin: true, GameOverOverlay.ActiveSelf: true }, 60 * 60 * 5));
        _host.RunFrames(2);
        var m = _host.World.Level()!;
        var strip = m.RunStrip!;
        float revive = Assert.Single(m.Landings.Revives);
        var marks = strip.Transform.Find("Plot")!;
        // Only active lines count, so exactly one must be showing for the single revive.
        var lines = Enumerable.Range(0, marks.ChildCount).Select(marks.GetChild).Where(c => c.GameObject is { Name: "Revive", ActiveSelf: true }).ToList();
        var line = Assert.Single(lines);
        Assert.Equal(strip.Geometry.X(revive), line.GameObject.GetComponent<UiRect>()!.AnchoredPosition.X, 3);
        Assert.True(marks.Find("Miss")!.GameObject.ActiveSelf);
        Assert.False(m.PracticePartButton!.ActiveSelf);
    }

    public void Dispose() => _host.Dispose();
}
