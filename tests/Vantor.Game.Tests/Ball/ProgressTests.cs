using Vantor.Game.Content;

namespace Vantor.Game.Tests.Ball;

[Collection("Statics")]
public class ProgressTests
{
    [Fact]
    public void A_shortened_song_counts_progress_on_its_short_note_list()
    {
        using var stage = BallStage.Start();
        var gm = stage.Manager;
        gm.retryCount = 3;
        gm.shortNotesData.Add(new NoteData { timeAppear = 60f, nodeID = 99 });
        gm.progressCount = 49;
        stage.LandAt(0f);
        Assert.Equal(50, gm.progressCount);
        Assert.Equal(50f, gm.totalProgress);
        Assert.Equal("50%", gm.progressText!.Text);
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
        gm.gameLoopCount = loopsDone;
        gm.totalNotes = 11;
        gm.progressCount = 4;
        gm.totalProgress = 33f;
        gm.progressText!.Text = "33%";
        float bar = gm.progressBar!.Value;

        stage.LandAt(dx);

        Assert.Equal(shown ? "50%" : "33%", gm.progressText.Text);
        Assert.Equal(shown ? bar + 1 : bar, gm.progressBar.Value);
        Assert.Equal(shown ? 50f : 33f, gm.totalProgress);
    }
}
