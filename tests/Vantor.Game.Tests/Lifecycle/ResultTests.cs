/*
 * Checks what a finished run leaves behind: stars, title, saved best, gems and theme. The star and
 * title tests call static functions with plain numbers. The others start a LevelRig whose callback
 * fills the store before the test goes on, call LayOut, then end the run directly through
 * ShowGameOverOverlay or CheckWin instead of playing it. Results are read back from the rig's
 * store through Keys and from the overlay's own objects.
 */
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Result;
using Vantor.Game.Tests.Level;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Lifecycle;

public class ResultTests
{
    /// <summary>
    /// With 100 notes the steps fall at 60, 120 and 180, fifths of a perfect 300. With 7 notes
    /// three fifths of 21 is 12.6, so 13 earns the third star and 12 does not.
    /// </summary>
    [Theory]
    [InlineData(100, 59, 0)]
    [InlineData(100, 60, 1)]
    [InlineData(100, 119, 1)]
    [InlineData(100, 120, 2)]
    [InlineData(100, 150, 2)]
    [InlineData(100, 179, 2)]
    [InlineData(100, 180, 3)]
    [InlineData(7, 13, 3)]
    [InlineData(7, 12, 2)]
    public void Stars_follow_a_fifth_two_fifths_and_three_fifths_of_a_perfect_run(int totalNotes, int score, int stars) =>
        Assert.Equal(stars, LevelScore.StarsFor(score, totalNotes));

    // A fall near the start is not "so close"; the bands follow the percentage the screen shows.
    [Theory]
    [InlineData(false, 0f, "Keep going")]
    [InlineData(false, 2f, "Keep going")]
    [InlineData(false, 24.4f, "Keep going")]
    [InlineData(false, 24.6f, "Good run")]
    [InlineData(false, 74.4f, "Good run")]
    [InlineData(false, 74.6f, "So close!")]
    [InlineData(false, 99f, "So close!")]
    [InlineData(true, 100f, "Level complete!")]
    public void The_result_title_fits_how_far_the_run_got(bool won, float percent, string title) =>
        Assert.Equal(title, ResultTitles.For(won, ResultTitles.Shown(percent)));

    /// <summary>
    /// A win gives three stars whatever the score, even for 30 points. An equal score does not
    /// replace the best, so that row keeps Rating 1 in the store while two stars light up. A first
    /// score is saved but not announced, as there was no best to beat.
    /// </summary>
    public static TheoryData<int?, int?, int, bool, int, int, int, bool> BestCases => new()
    {
        // prior best, prior Rating, Score, win → saved best, saved Rating, stars lit, "new best" shown
        { 100, 1, 150, false, 150, 2, 2, true },
        { 150, 1, 150, false, 150, 1, 2, false },
        { 200, 3, 150, false, 200, 3, 2, false },
        { 100, 1, 150, true, 150, 3, 3, true },
        { null, null, 150, false, 150, 2, 2, false },
        { null, null, 30, false, 30, 0, 0, false },
        { null, null, 30, true, 30, 3, 3, false },
    };

    [Theory]
    [MemberData(nameof(BestCases))]
    public void The_result_saves_a_best_only_when_it_beats_the_stored_one(int? priorBest, int? priorRating, int score, bool win,
        int savedBest, int savedRating, int lit, bool newBestShown)
    {
        using var rig = LevelRig.Start(LevelRig.Even(8, 1.0, 0.5), store =>
        {
            // A null prior leaves its key unwritten, so those rows run as a first play rather than
            // against a stored zero.
            if (priorBest is { } b) Keys.HighScore.For(1).Write(store, b);
            if (priorRating is { } r) Keys.Rating.For(1).Write(store, r);
        });
        rig.LayOut();
        var m = rig.Manager;
        // Puts the star steps at 60, 120 and 180 whatever notes the rig was given, so a lost run
        // with 150 lights two stars and one with 30 none.
        m.Timeline.TotalNotes = 100;
        m.Scoring.Add(score);

        m.ShowGameOverOverlay(win);

        var store = rig.Host.World.Store;
        Assert.Equal(savedBest, Keys.HighScore.For(1).Read(store));
        Assert.Equal(savedRating, Keys.Rating.For(1).Read(store));
        Assert.Equal(lit, LitStars(m));
        Assert.Equal(newBestShown, m.HighScoreText!.ActiveSelf);
        Assert.True(m.GameOverOverlay!.ActiveSelf);
        Assert.Equal(score.ToString(), m.GameOverScore!.Text);
    }

    /// <summary>
    /// The purse before the payout decides: 40 + 2 × 15 = 70 although the sum passes fifty, while
    /// 60 + 15 = 75.
    /// </summary>
    [Theory]
    [InlineData(40, 15, 70)]
    [InlineData(60, 15, 75)]
    [InlineData(49, 0, 49)]
    public void A_won_run_pays_its_gems_twice_over_while_the_purse_holds_under_fifty(int purse, int collected, int after)
    {
        using var rig = LevelRig.Start(LevelRig.Even(8, 1.0, 0.5), store => Keys.GemCount.Write(store, purse));
        rig.LayOut();
        rig.Manager.AccumulatedGem = collected;

        rig.Manager.CheckWin(true);

        var store = rig.Host.World.Store;
        Assert.Equal(after, Keys.GemCount.Read(store));
        Assert.True(Keys.IsFinished.For(1).Read(store));
        Assert.True(Keys.IsEndlessMode.For(1).Read(store));
    }

    [Fact]
    public void Each_result_screen_moves_the_theme_on_round_the_three()
    {
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // Hands the theme saved by the previous round to the next rig, starting from 0. Four
            // rounds are needed to see 2 wrap to 0 and then move on to 1.
            using var rig = LevelRig.Start(LevelRig.Even(4, 1.0, 0.5), store => Keys.BGIndex.Write(store, seen.Count == 0 ? 0 : seen[^1]));
            rig.LayOut();
            rig.Manager.ShowGameOverOverlay(false);
            seen.Add(Keys.BGIndex.Read(rig.Host.World.Store));
        }
        Assert.Equal([1, 2, 0, 1], seen);
    }

    /// <summary>
    /// Counts the stars as drawn, not the saved Rating, because the two differ when a stored best
    /// stands. Each direct child of StarHolder must carry an Image, and it counts as lit when it
    /// shows StarTexture[1].
    /// </summary>
    private static int LitStars(GameManager m)
    {
        int lit = 0;
        for (int i = 0; i < m.StarHolder!.Transform.ChildCount; i++)
            if (m.StarHolder.Transform.GetChild(i).GameObject.GetComponent<Image>()!.Texture == m.StarTexture[1]) lit++;
        return lit;
    }
}
