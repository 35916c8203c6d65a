using Vantor.Engine.Storage;

namespace Vantor.Game.Session;

/// <summary>
/// Every Key the game keeps in the store, with its kind and the value a reader gets while
/// the Key has never been written. Per-song keys take the song id (the 1-based catalogue
/// position), per-skin keys the skin id, through <c>For(id)</c>.
/// </summary>
public static class Keys
{
    // ---------- currencies and unlocks ----------

    /// <summary>Keys held, the currency of the Key variant. The menu writes 2 on its first entry.</summary>
    public static readonly StoreKey<int> KeyCount = new("keyCount", 2);
    /// <summary>Gems held, the currency of the gem variant.</summary>
    public static readonly StoreKey<int> GemCount = new("GemCount", 0);
    /// <summary>Skins won from the gacha; 8 means all of them.</summary>
    public static readonly StoreKey<int> UnlockedSkinCount = new("unlockedSkinCount", 0);
    /// <summary>Priced songs still locked.</summary>
    public static readonly StoreKey<int> UnlockedSongKeyCount = new("unlockedSongKeyCount", 0);
    public static readonly StoreKey<int> SpinCount = new("spinCount", 0);

    // ---------- prompts, tutorial, tokens ----------

    /// <summary>The rate prompt has been shown once and never shows again.</summary>
    public static readonly StoreKey<bool> HasShownRatings = new("hasShownRatings", false);
    /// <summary>The next launch goes straight into the tutorial song; due until written 0.</summary>
    public static readonly StoreKey<bool> Tutorial = new("tutorial", true);
    /// <summary>The backend's instance-id token, shown in the menu for inspection.</summary>
    public static readonly StoreKey<string> TokenValue = new("TokenValue", "");
    /// <summary>The last Last-Modified reply header of a cached download; one value for all addresses.</summary>
    public static readonly StoreKey<string> LastModified = new("Last-Modified", "");
    /// <summary>May anonymous play statistics be sent: 0 not asked yet, 1 yes, 2 no. The journal on the device is written either way.</summary>
    public static readonly StoreKey<int> AnalyticsConsent = new("analyticsConsent", 0);
    /// <summary>Launches in which the backend analytics was enabled.</summary>
    public static readonly StoreKey<int> MelvantaOpenSession = new("melvanta_open_session", 0);

    // ---------- the level ----------

    /// <summary>Restarts since the Player last entered the menu (deleted on every menu entry).</summary>
    public static readonly StoreKey<int> RetryCount = new("retryCount", 0);
    /// <summary>Revives over the whole life of the installation.</summary>
    public static readonly StoreKey<int> Revive = new("Revive", 0);
    /// <summary>Seconds of play since the last interstitial.</summary>
    public static readonly StoreKey<float> GameTime = new("gameTime", 0f);
    /// <summary>Seconds since the last full-screen ad; a fresh install counts as long enough ago.</summary>
    public static readonly StoreKey<float> Buffer = new("buffer", 300f);
    /// <summary>Short-song mode; nothing in the game writes it.</summary>
    public static readonly StoreKey<bool> ShortSong = new("shortSong", false);
    /// <summary>Background theme, 0 to 2.</summary>
    public static readonly StoreKey<int> BGIndex = new("BGIndex", 0);
    public static readonly StoreKey<int> SkinIndex = new("skinIndex", 0);
    /// <summary>Effect family of the selected skin.</summary>
    public static readonly StoreKey<int> LayerIndex = new("layerIndex", 0);
    /// <summary>The player's audio offset in milliseconds, −300 to 300; positive: they hear the music later. Set by calibration.</summary>
    public static readonly StoreKey<int> AudioOffsetMs = new("audioOffsetMs", 0);

    // ---------- per song: For(songId) ----------

    /// <summary>Only ever written as 0 (unlocked); read it through <see cref="IsSongLocked"/>.</summary>
    public static readonly StoreKey<int> SongLock = new("songLock", 0);
    /// <summary>The song has been won once and is offered in endless mode from then on.</summary>
    public static readonly StoreKey<bool> IsEndlessMode = new("isEndlessMode", false);
    public static readonly StoreKey<bool> IsFinished = new("isFinished", false);
    /// <summary>Best Score; its absence matters (the tile shows "--").</summary>
    public static readonly StoreKey<int> HighScore = new("HighScore", 0);
    /// <summary>Stars (1 to 3) of the best run; 0 is none.</summary>
    public static readonly StoreKey<int> Rating = new("Rating", 0);
    /// <summary>Note index where the Player last died; absent means no marker.</summary>
    public static readonly StoreKey<int> FailPoint = new("failPoint", 0);
    /// <summary>Restarts of this song over the life of the installation.</summary>
    public static readonly StoreKey<int> SongRetryCount = new("retry_count", 0);
    /// <summary>Nothing in the game writes it.</summary>
    public static readonly StoreKey<int> LoopCount = new("loop_count", 0);

    // ---------- per skin: For(skinId) ----------

    /// <summary>1 means the skin is unlocked, whatever the name suggests.</summary>
    public static readonly StoreKey<bool> SkinLock = new("skinLock", false);

    /// <summary>Songs up to this id are open without ever having been unlocked.</summary>
    public const int LastFreeSongId = 3;
    /// <summary>The player's own songs take ids from this one on.</summary>
    public const int FirstMySongId = 1001;

    /// <summary>
    /// A song is locked while its "songLock" Key holds 1; with no Key, songs after the
    /// first three are locked. Unlocking writes 0, so an unlocked song stays open for good.
    /// </summary>
    public static bool IsSongLocked(KeyValueStore store, int songId)
    {
        // The player's own songs are never locked.
        if (songId >= FirstMySongId) return false;
        var key = SongLock.For(songId);
        return key.Exists(store) ? key.Read(store) == 1 : songId > LastFreeSongId;
    }

    public static void UnlockSong(KeyValueStore store, int songId) => SongLock.For(songId).Write(store, 0);
}
