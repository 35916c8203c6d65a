namespace Vantor.Game.Analytics;

/// <summary>The game's analytics events the level sends; while the scene sets none, nothing is sent.</summary>
public interface IGameAnalytics
{
    void SendSongStart(string songID, string songName, string typeSong, string level, string? itemSource, string unlock);
    void SendSongEnd(string songID, string songName, string typeSong, string level, string unlock);
    void SendSongRevive(string songID, string songName, string typeSong, string level, string unlock);
    void SendSongResult(string songID, string songName, string typeSong, string level, string unlock, int progress, int score, int playtime, int noteMidi, int playtimeMidi, int currency, string typeCurrency);
    void SendSongFail(string songID, string songName, string typeSong, string level, string unlock, int progress, int score, int playtime, int noteMidi, int playtimeMidi, int currency, string typeCurrency, string challenge, string obstacle, bool ableToContinue);
    void SendSongRetryCount(string songID, string songName, int retryCount);
    void SendSongLoopCount(string songID, string songName, int loopCount);
    void SendSkinUnlockedCount(string songID, string songName, int skinCount);
    /// <summary>A practice pass: its section, where it started (whole seconds), the tempo in percent and the misses.</summary>
    void SendSongPractice(string songID, string songName, string level, string section, int startSeconds, int tempoPercent, int misses);
}
