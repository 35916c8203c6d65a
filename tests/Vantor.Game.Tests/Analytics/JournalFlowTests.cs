using Vantor.Engine.UI;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Analytics;

/// <summary>The journal of a whole headless flow, read line by line.</summary>
public sealed class JournalFlowTests
{
    private const int Minutes = 60 * 60;

    [Fact]
    public void A_run_revived_by_a_video_and_won_journals_each_of_its_events_once()
    {
        var game = new InProcessGame(store: s =>
        {
            Keys.Revive.Write(s, Vantor.Game.Level.GameManager.FreeRevives); // the next revive costs a video
            Keys.AnalyticsConsent.Write(s, PlayConsent.No);
        });
        try
        {
            AutoplayBot.Install(game.Host.World, 4);
            Assert.True(game.Host.RunUntil(() => game.Manager is { GameOverOverlay.ActiveSelf: true }, 3 * Minutes));
            var at = game.Manager!.ReviveButton!.GetComponent<UiRect>()!.ScreenCenter;
            game.Host.Click(at.X, at.Y);
            Assert.True(game.Host.RunUntil(() => game.Manager is { Run.PlayerWin: true, GameOverOverlay.ActiveSelf: true }, 6 * Minutes));
            game.Host.RunFrames(10);
            // A busy machine can finish the headless run before the backend's check; the events held until then go when it ends.
            Assert.True(game.RunUntilBackendOn());
            game.Dispose();

            var names = game.Journal().Select(e => e.GetProperty("event").GetString()!).ToList();
            foreach (var once in new[] { "song_start", "song_fail", "videoads_show", "videoads_finish", "song_revive", "song_end" })
                Assert.True(names.Count(n => n == once) == 1, once + " in: " + string.Join(", ", names));
        }
        finally
        {
            game.Dispose();
            game.DeleteData();
        }
    }
}
