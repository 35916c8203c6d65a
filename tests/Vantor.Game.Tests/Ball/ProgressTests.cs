/*
 * Checks the progress count, percentage, text and bar after a landing, for a shortened song and
 * for endless loops. Each test counts earlier tiles directly through Scoring.CountTile, then makes
 * one real landing with LandAt, which updates what is shown.
 */
using Vantor.Game.Content;

namespace Vantor.Game.Tests.Ball;

public class ProgressTests
{
    [Fact]
    public void A_shortened_song_counts_progress_on_its_short_note_list()
    {
        using var stage = BallStage.Start();
        var gm = stage.Manager;
        gm.Timeline.RetryCount = 3;
        gm.Timeline.ShortNotesData.Add(new NoteData { TimeAppear = 60f, NodeID = 99 });
        // 49 counted tiles and the landing make 50; with a last NodeID of 99 the share is taken of
        // 100, hence 50%.
        for (int i = 0; i < 49; i++) gm.Scoring.CountTile();
        stage.LandAt(0f);
        Assert.Equal(50, gm.Scoring.ProgressCount);
        Assert.Equal(50f, gm.Scoring.TotalProgress);
        Assert.Equal("50%", gm.ProgressText!.Text);
    }

    [Theory]
    [InlineData(0, 0f, true)]
    [InlineData(0, 0.5f, true)]
    [InlineData(1, 0f, false)]
    [InlineData(1, 0.5f, false)]
    public void From_the_second_endless_loop_on_a_hit_leaves_the_progress_shown(int loopsDone, float dx, bool shown)
    {
        using var stage = BallStage.Start();
        var gm = stage.Manager;
        gm.Timeline.GameLoopCount = loopsDone;
        // The share is taken of TotalNotes less one: the fifth tile of ten gives 50%.
        gm.Timeline.TotalNotes = 11;
        // Four tiles landed of ten: 40 % shown before this landing.
        for (int i = 0; i < 4; i++) gm.Scoring.CountTile();
        gm.Scoring.ShareOf(10);
        gm.ProgressText!.Text = "40%";
        float bar = gm.ProgressBar!.Value;

        stage.LandAt(dx);

        Assert.Equal(shown ? "50%" : "40%", gm.ProgressText.Text);
        Assert.Equal(shown ? bar + 1 : bar, gm.ProgressBar.Value);
        Assert.Equal(shown ? 50f : 40f, gm.Scoring.TotalProgress);
    }
}
