/*
 * Carries one-way reports about a song out of the level: despite their Get names the methods
 * return nothing, and each takes the song's id and name first.
 */
namespace Vantor.Game.Level.Result;

/// <summary>The game's analytics events the level sends; while the scene sets none, nothing is sent.</summary>
public interface IGameAnalytics
{
    /// <summary>
    /// Only itemSource may be null.
    /// </summary>
    void GetSongStart(string songID, string songName, string typeSong, string level, string? itemSource, string unlock);
    void GetSongEnd(string songID, string songName, string typeSong, string level, string unlock);
    void GetSongRevive(string songID, string songName, string typeSong, string level, string unlock);
    void GetSongResult(string songID, string songName, string typeSong, string level, string unlock, int progress, int score, int playtime, int noteMidi, int playtimeMidi, int currency, string typeCurrency);
    /// <summary>
    /// Repeats GetSongResult's twelve parameters in the same order, then adds three; neighbouring
    /// ints or strings passed in the wrong order still compile.
    /// </summary>
    void GetSongFail(string songID, string songName, string typeSong, string level, string unlock, int progress, int score, int playtime, int noteMidi, int playtimeMidi, int currency, string typeCurrency, string challenge, string obstacle, bool ableToContinue);
    void GetSongRetryCount(string songID, string songName, int retryCount);
    void GetSongLoopCount(string songID, string songName, int loopCount);
    /// <summary>
    /// Shares its parameter types with the two counts above, so a mixed-up call still compiles.
    /// </summary>
    void GetSkinUnlockedCount(string songID, string songName, int skinCount);
}
