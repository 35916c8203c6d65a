using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Tests.Level;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Lifecycle;

public class ShortSongTests
{
    // A song of 80 s; the shortened one ends at 61 s.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_third_restart_in_a_row_shortens_the_song(int restarts, bool shortened)
    {
        using var rig = LevelRig.Start(LevelRig.Even(80, 1.0, 1.0));
        rig.LayOut();
        float full = rig.Manager.ProgressBar!.MaxValue;
        for (int i = 0; i < restarts; i++)
        {
            rig.Manager.Restart();
            rig.Host.RunFrames(2);
            rig.WaitForContent();
        }

        var m = rig.Manager;
        Assert.Equal(restarts, Keys.RetryCount.Read(rig.Host.World.Store));
        Assert.Equal(shortened ? LevelTimeline.ShortSongEnd : 80f, m.Timeline.EndSongValue);
        // The bar runs over the notes up to the short end (ids 0 to 61) instead of all 81.
        Assert.Equal(shortened ? full * 62f / 81f : full, m.ProgressBar!.MaxValue, 3);
    }
}
