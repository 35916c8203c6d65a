/*
 * Checks how a landing is judged from its sideways distance to the tile, and what that judgement
 * does to the score, gems, boost, trail fire and colour switch. Each test starts its own
 * BallStage, prepares the first tile or a string of landings, and calls LandAt with the distance.
 * Tile and manager settings have to be in place before LandAt, because the asserts read the state
 * that the landing leaves behind.
 */
using Vantor.Game.Content;

namespace Vantor.Game.Tests.Ball;

public class JudgementTests
{
    public enum Outcome { Miss, Great, Perfect, Boost }

    /// <summary>
    /// The rows sit on both sides of each limit: 0.15 is still Perfect and 0.16 Great, 1 is still
    /// Great and 1.01 a Miss. A gem is won at 0.4 but not at 0.41, and a Boost tile boosts at 0.12
    /// but gives a plain Perfect at 0.13.
    /// </summary>
    public static TheoryData<float, bool, bool, bool, Outcome, int> Landings => new()
    {
        // dx, Boost tile, gem on tile, Key currency, outcome, gems won (a Boost pays 5)
        { 0.12f, true, false, false, Outcome.Boost, 5 },
        { 0.13f, true, false, false, Outcome.Perfect, 0 },
        { 0.15f, false, false, false, Outcome.Perfect, 0 },
        { 0.16f, false, false, false, Outcome.Great, 0 },
        { 0.15f, false, true, false, Outcome.Perfect, 1 },
        { 0.4f, false, true, false, Outcome.Great, 1 },
        { 0.41f, false, true, false, Outcome.Great, 0 },
        { 1f, false, false, false, Outcome.Great, 0 },
        { 1.01f, false, true, false, Outcome.Miss, 0 },
        { 0f, false, true, true, Outcome.Perfect, 0 },
        { 0.3f, false, true, true, Outcome.Great, 0 },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void The_sideways_distance_decides_the_landing(float dx, bool boostTile, bool gem, bool keyCurrency, Outcome outcome, int gems)
    {
        using var stage = BallStage.Start(count: 45, gap: 0.13);
        var gm = stage.Manager;
        gm.IsKeyCurrency = keyCurrency;
        // With doubling off both gem counters must agree, so one expected number serves the two
        // asserts at the end.
        gm.Is2x = false;
        // Kept in a local because a hit takes the tile out of stage.Tiles, while a Miss leaves it
        // there.
        var tile = stage.Tiles[0];
        tile.IsBoost = boostTile;
        tile.HasGem = gem;
        int scoreBefore = gm.Scoring.Score;

        stage.LandAt(dx);

        // Boost falls into the default arm and scores 3, the same as a Perfect.
        int points = outcome switch { Outcome.Miss => 0, Outcome.Great => 1, _ => 3 };
        Assert.Equal(scoreBefore + points, gm.Scoring.Score);
        Assert.Equal(outcome == Outcome.Boost, stage.Ball.OnBoost);
        Assert.Equal(outcome == Outcome.Miss, gm.Run.IsGameover);
        Assert.Equal(outcome == Outcome.Miss, stage.Tiles.Contains(tile));
        Assert.Equal(gems, gm.AccumulatedGem);
        Assert.Equal(gems, gm.RefGemCount);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_gem_counts_double_on_the_run_counter_when_doubled(bool is2x, int shown)
    {
        using var stage = BallStage.Start();
        stage.Manager.IsKeyCurrency = false;
        stage.Manager.Is2x = is2x;
        stage.Tiles[0].HasGem = true;
        stage.LandAt(0f);
        Assert.Equal(shown, stage.Manager.RefGemCount);
        Assert.Equal(1, stage.Manager.AccumulatedGem);
    }

    // P = Perfect, G = Great; the fire State after the whole sequence.
    [Theory]
    [InlineData("PPPP", 0.8f, false, false)]
    [InlineData("PPPPP", 1f, true, true)]
    [InlineData("PPPPPG", 1f, true, true)]
    [InlineData("PPPPPGP", 1f, true, true)]
    [InlineData("PPG", 0.4f, false, false)]
    public void Five_perfects_set_the_ball_on_fire(string landings, float alpha, bool doFade, bool onFire)
    {
        using var stage = BallStage.Start(count: 12, gap: 0.3);
        // A distance of 0.5 is a Great, being over 0.15 and under 1. Perfects raise the trail by
        // 0.2 each up to 1, and a Great leaves it alone: PPG ends at 0.4.
        foreach (char landing in landings) stage.LandAt(landing == 'P' ? 0f : 0.5f);
        var ball = stage.Ball;
        Assert.Equal(alpha, ball.TrailAlpha, 2);
        Assert.Equal(doFade, ball.DoFade);
        Assert.Equal(onFire, ball.IsOnFire);
    }

    [Theory]
    [InlineData("PPPPPG", true)]
    [InlineData("PPPPPGP", false)]
    public void A_great_on_fire_starts_the_fade_and_a_perfect_stops_it(string landings, bool fading)
    {
        using var stage = BallStage.Start(count: 12, gap: 0.3);
        foreach (char landing in landings) stage.LandAt(landing == 'P' ? 0f : 0.5f);
        var ball = stage.Ball;
        float before = ball.TrailAlpha;
        // The Ball is mid-flight; half a second of frames lets a running Fade work.
        stage.Rig.Host.RunFrames(30);
        Assert.Equal(fading, ball.TrailAlpha < before);
        // DoFade is true in both rows, so the falling TrailAlpha is what tells a running fade from
        // a stopped one.
        Assert.True(ball.DoFade);
    }

    [Theory]
    [InlineData(40, 0f, true)]
    [InlineData(40, 0.6f, true)]
    [InlineData(40, 1.5f, false)]
    [InlineData(39, 0f, false)]
    public void The_tiles_of_every_twentieth_note_switch_the_colours_on_a_hit(int nodeId, float dx, bool switched)
    {
        using var stage = BallStage.Start();
        var tile = stage.Tiles[0];
        // The note keeps its TimeAppear, so the landing is still due at the same moment and only
        // the NodeID differs.
        tile.NoteData = new NoteData { TimeAppear = tile.NoteData!.TimeAppear, NodeID = nodeId };
        Assert.False(stage.Manager.Environment.ChangeColor);
        stage.LandAt(dx);
        Assert.Equal(switched, stage.Manager.Environment.ChangeColor);
    }
}
