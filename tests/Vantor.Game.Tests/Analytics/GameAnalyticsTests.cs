/*
 * Sends events through the GameAnalytics facade of a game running in this process and compares
 * each journal entry with an expected line of text. A row of Calls gives a label, the call, the
 * event's name and its parameters joined by spaces. The test waits until the backend collects,
 * makes the call and disposes the game before it reads, because disposing writes what is still
 * queued.
 */
using System.Text.Json;
using Melvanta.Nimbra.Core;
using Vantor.Game.Analytics;

namespace Vantor.Game.Tests.Analytics;

/// <summary>The facade's events as the desktop backend journals them.</summary>
public sealed class GameAnalyticsTests
{
    /// <summary>
    /// The rows hold the odd cases too: item_source is a backquote whether the source is "menu" or
    /// null, a null song name drops its parameter, and a bool is written as "True".
    /// </summary>
    public static TheoryData<string, Action<GameAnalytics>, string, string> Calls => new()
    {
        { "start", a => a.SendSongStart("7", "Neon", "song_list", "1", "menu", "Default"), "song_start",
            "song_id=7 song_name=Neon type_song=song_list level=1 item_source=` unlock=Default NetworkReachability" },
        { "start without source", a => a.SendSongStart("7", "Neon", "song_list", "1", null, "Default"), "song_start",
            "song_id=7 song_name=Neon type_song=song_list level=1 item_source=` unlock=Default NetworkReachability" },
        { "fail", a => a.SendSongFail("7", "Neon", "t", "1", "u", 40, 120, 33, 50, 60, 2, "gem", "c", "N/A", true), "song_fail",
            "song_id=7 song_name=Neon type_song=t level=1 unlock=u progress=40 score=120 playtime=33 note_midi=50 playtime_midi=60 currency=2 type_currency=gem challenge=c obstacle=N/A abletocontinue=True NetworkReachability" },
        { "practice", a => a.SendSongPractice("7", "Neon", "1", "q2", 31, 75, 2), "song_practice",
            "song_id=7 song_name=Neon level=1 section=q2 start=31 tempo=75 misses=2 NetworkReachability" },
        { "all skins", a => a.SendAllSkinsUnlocked(true), "song_result_skin_unlocked", "all_skins_unlocked=True NetworkReachability" },
        { "retry with a null name", a => a.SendSongRetryCount("7", null!, 4), "song_retry", "song_id=7 song_retry=4 NetworkReachability" },
    };

    [Theory, MemberData(nameof(Calls))]
    public void Each_event_reaches_the_journal_with_its_parameters_in_order_as_text(string label, Action<GameAnalytics> call, string eventName, string parameters)
    {
        // The label only tells the rows apart in the test output.
        _ = label;
        var game = new InProcessGame();
        try
        {
            Assert.True(game.RunUntilBackendOn());
            call(game.Host.World.GetService<GameAnalytics>()!);
            game.Dispose();

            // The last match is taken, since the game may have sent an event of the same name
            // itself.
            var sent = game.Journal().Last(e => e.GetProperty("event").GetString() == eventName);
            // NetworkReachability is compared by name and place only; its value is left out of the
            // text.
            var text = sent.GetProperty("params").EnumerateArray().Select(p =>
                p.GetProperty("name").GetString() + (p.GetProperty("name").GetString() == "NetworkReachability" ? "" : "=" + p.GetProperty("string").GetString()));
            Assert.Equal(parameters, string.Join(' ', text));
        }
        finally
        {
            // After a passing call this is the second Dispose, after an early failure the first.
            // It comes before the delete so that the game has let go of its files.
            game.Dispose();
            game.DeleteData();
        }
    }
}
