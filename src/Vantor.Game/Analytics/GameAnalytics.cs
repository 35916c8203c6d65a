/*
 * Turns moments of play (a song started, ended, revived, failed, retried or practised, a skin won)
 * into named events with key and value parameters. Each public method assembles one parameter set
 * and passes it to Send, the single way out to the backend. The sets for a whole song are layered:
 * Song gives the identity, SongWithUnlock adds to it, and Result adds the play figures to that;
 * the counters share Named instead. The class keeps no state between calls, so it neither checks
 * nor remembers that a start came before an end; that order rests with the callers.
 */
using Melvanta.Nimbra.Backend;
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.Analytics;
using Vantor.Engine.Components;
using Vantor.Game.Level.Result;
using Vantor.Game.Level;

namespace Vantor.Game.Analytics;

/// <summary>
/// The game's own events: each call builds its parameters in a fixed order and sends them
/// to the backend analytics service, looked up at every call, so nothing is sent while the
/// backend's package is switched off. Null texts go along; the service drops them with a warning.
/// </summary>
[InjectService]
public sealed class GameAnalytics : Component, IGameAnalytics, ISkinAnalytics
{
    /// <summary>What "song_start" carries as its item source, whatever the caller passes.</summary>
    public const string ItemSourceMark = "`";

    public void SendSongStart(string songID, string songName, string typeSong, string level, string? itemSource, string unlock)
    {
        // Built from Song rather than SongWithUnlock because here the item source goes in ahead of
        // "unlock".
        var param = Song(songID, songName, typeSong, level);
        param.Add("item_source", ItemSourceMark);
        param.Add("unlock", unlock);
        Send("song_start", param);
    }

    public void SendSongEnd(string songID, string songName, string typeSong, string level, string unlock) =>
        Send("song_end", SongWithUnlock(songID, songName, typeSong, level, unlock));

    public void SendSongRevive(string songID, string songName, string typeSong, string level, string unlock) =>
        Send("song_revive", SongWithUnlock(songID, songName, typeSong, level, unlock));

    public void SendSongResult(string songID, string songName, string typeSong, string level, string unlock, int progress, int score, int playtime, int noteMidi, int playtimeMidi, int currency, string typeCurrency) =>
        Send("song_result", Result(songID, songName, typeSong, level, unlock, progress, score, playtime, noteMidi, playtimeMidi, currency, typeCurrency));

    public void SendSongFail(string songID, string songName, string typeSong, string level, string unlock, int progress, int score, int playtime, int noteMidi, int playtimeMidi, int currency, string typeCurrency, string challenge, string obstacle, bool ableToContinue)
    {
        // The set is the one "song_result" sends, twelve entries, and the three added below bring
        // it to fifteen; a change in Result therefore alters both events.
        var param = Result(songID, songName, typeSong, level, unlock, progress, score, playtime, noteMidi, playtimeMidi, currency, typeCurrency);
        param.Add("challenge", challenge);
        param.Add("obstacle", obstacle);
        param.Add("abletocontinue", ableToContinue);
        Send("song_fail", param);
    }

    /// <summary>
    /// For this counter the event and its value key are both "song_retry"; the two counters below
    /// use a key that differs from their event name.
    /// </summary>
    public void SendSongRetryCount(string songID, string songName, int retryCount) => Send("song_retry", Named(songID, songName, "song_retry", retryCount));

    public void SendSongLoopCount(string songID, string songName, int loopCount) => Send("song_result_loop_num", Named(songID, songName, "song_loop", loopCount));

    public void SendSkinUnlockedCount(string songID, string songName, int skinCount) => Send("song_result_skin_unlocked", Named(songID, songName, "skin_unlocked", skinCount));

    /// <summary>
    /// Builds its own set because Song would add "type_song", which this event does not carry. The
    /// keys drop the units: a start of 42 seconds at 80 percent goes out as "start" 42 and "tempo"
    /// 80.
    /// </summary>
    public void SendSongPractice(string songID, string songName, string level, string section, int startSeconds, int tempoPercent, int misses) =>
        Send("song_practice", new EventParameters
        {
            { "song_id", songID },
            { "song_name", songName },
            { "level", level },
            { "section", section },
            { "start", startSeconds },
            { "tempo", tempoPercent },
            { "misses", misses },
        });

    /// <summary>
    /// Goes out under the same event name as SendSkinUnlockedCount, but with this one flag and no
    /// song, so the key present tells the two apart.
    /// </summary>
    public void SendAllSkinsUnlocked(bool allSkinsUnlocked) => Send("song_result_skin_unlocked", new EventParameters { { "all_skins_unlocked", allSkinsUnlocked } });

    /// <summary>
    /// The parameters are already built when the service is looked up; without a service the
    /// null-conditional call simply discards them.
    /// </summary>
    private void Send(string eventName, EventParameters param) => World.GetService<IBackendAnalytics>()?.LogEvent(eventName, param);

    /// <summary>
    /// Returns a new set on each call, so callers may append to it without touching another event's
    /// parameters.
    /// </summary>
    private static EventParameters Song(string songID, string songName, string typeSong, string level) => new()
    {
        { "song_id", songID },
        { "song_name", songName },
        { "type_song", typeSong },
        { "level", level },
    };

    private static EventParameters SongWithUnlock(string songID, string songName, string typeSong, string level, string unlock)
    {
        var param = Song(songID, songName, typeSong, level);
        param.Add("unlock", unlock);
        return param;
    }

    /// <summary>
    /// Six integers follow one another here, so two swapped arguments would still compile and be
    /// sent under the wrong keys.
    /// </summary>
    private static EventParameters Result(string songID, string songName, string typeSong, string level, string unlock, int progress, int score, int playtime, int noteMidi, int playtimeMidi, int currency, string typeCurrency)
    {
        var param = SongWithUnlock(songID, songName, typeSong, level, unlock);
        param.Add("progress", progress);
        param.Add("score", score);
        param.Add("playtime", playtime);
        param.Add("note_midi", noteMidi);
        param.Add("playtime_midi", playtimeMidi);
        param.Add("currency", currency);
        param.Add("type_currency", typeCurrency);
        return param;
    }

    /// <summary>
    /// The caller names the third entry: a loop count of 3 becomes "song_loop" 3 after the song's
    /// id and name.
    /// </summary>
    private static EventParameters Named(string songID, string songName, string key, int value) => new()
    {
        { "song_id", songID },
        { "song_name", songName },
        { key, value },
    };
}
