using Vantor.Game.Content;

namespace Vantor.Game.Tests.Ball;

public class ProgressTests
{
    [Fact]
    public void A_shortened_song_counts_progress_on_its_short_note_list()
    {
        using var stage = BallStage.Start();
        var gm = stage.Manager;
        gm.RetryCount = 3;
        gm.ShortNotesData.Add(new NoteData { TimeAppear = 60f, NodeID = 99 });
        gm.ProgressCount = 49;
        stage.LandAt(0f);
        Assert.Equal(50, gm.ProgressCount);
        Assert.Equal(50f, gm.TotalProgress);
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
        gm.GameLoopCount = loopsDone;
        gm.TotalNotes = 11;
        gm.ProgressCount = 4;
        gm.TotalProgress = 33f;
        gm.ProgressText!.Text = "33%";
        float bar = gm.ProgressBar!.Value;

        stage.LandAt(dx);

        Assert.Equal(shown ? "50%" : "33%", gm.ProgressText.Text);
        Assert.Equal(shown ? bar + 1 : bar, gm.ProgressBar.Value);
        Assert.Equal(shown ? 50f : 33f, gm.TotalProgress);
    }
}
