using Melvanta.CacheSong;
using Vantor.Engine.Application;

namespace Vantor.Game.Catalogue;

/// <summary>
/// The current song's files for one launch: names, download addresses, whether they ship
/// with the game, and whether a song has been started from a tile yet. Static for the
/// same reason as <see cref="SongConfig"/>.
/// </summary>
public static class GameUtils
{
    public static string mp3Name = "";
    public static string binName = "";
    public static string mp3Url = "";
    public static string binUrl = "";
    /// <summary>The files ship with the game; the loaders read them from the streaming assets.</summary>
    public static bool isOnStreamingAssets;
    /// <summary>No song has been started from a tile in this launch.</summary>
    public static bool isFirstTime = true;
    /// <summary>The started song's "retry_count".</summary>
    public static int retryCount;

    // An empty name or address keeps the one before: a shipped song whose tile has no
    // download address leaves the previous song's address in place.
    public static void SetMp3Name(string? value) { if (!string.IsNullOrEmpty(value)) mp3Name = value; }
    public static void SetBinName(string? value) { if (!string.IsNullOrEmpty(value)) binName = value; }
    public static void Setmp3Url(string? value) { if (!string.IsNullOrEmpty(value)) mp3Url = value; }
    public static void SetbinUrl(string? value) { if (!string.IsNullOrEmpty(value)) binUrl = value; }

    public static string GetMp3Name() => mp3Name ?? "";
    public static string GetBinName() => binName ?? "";
    public static string Getmp3Url() => mp3Url ?? "";
    public static string GetbinUrl() => binUrl ?? "";

    public static void SetFileLoc(bool value) => isOnStreamingAssets = value;
    public static void SetFirstTime(bool value) => isFirstTime = value;
    public static void SetRetryCount(int value) => retryCount = value;

    /// <summary>Where the song loaders read a shipped file from.</summary>
    public static string GetStreamingAssetPathForWWW(AppInfo app, string fileName) =>
        Utilities.GetStreamingAssetPathForWWW(app, fileName, Utilities.CurrentPlatform);

    /// <summary>Back to the state of a fresh launch.</summary>
    public static void Reset()
    {
        mp3Name = binName = mp3Url = binUrl = "";
        isOnStreamingAssets = false;
        isFirstTime = true;
        retryCount = 0;
    }
}
