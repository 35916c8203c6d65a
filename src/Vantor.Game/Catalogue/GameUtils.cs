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
    public static string Mp3Name = "";
    public static string BinName = "";
    public static string Mp3Url = "";
    public static string BinUrl = "";
    /// <summary>The files ship with the game; the loaders read them from the streaming assets.</summary>
    public static bool IsOnStreamingAssets;
    /// <summary>No song has been started from a tile in this launch.</summary>
    public static bool IsFirstTime = true;
    /// <summary>The started song's "retry_count".</summary>
    public static int RetryCount;

    // An empty name or address keeps the one before: a shipped song whose tile has no
    // download address leaves the previous song's address in place.
    public static void SetMp3Name(string? value) { if (!string.IsNullOrEmpty(value)) Mp3Name = value; }
    public static void SetBinName(string? value) { if (!string.IsNullOrEmpty(value)) BinName = value; }
    public static void Setmp3Url(string? value) { if (!string.IsNullOrEmpty(value)) Mp3Url = value; }
    public static void SetbinUrl(string? value) { if (!string.IsNullOrEmpty(value)) BinUrl = value; }

    public static string GetMp3Name() => Mp3Name ?? "";
    public static string GetBinName() => BinName ?? "";
    public static string Getmp3Url() => Mp3Url ?? "";
    public static string GetbinUrl() => BinUrl ?? "";

    public static void SetFileLoc(bool value) => IsOnStreamingAssets = value;
    public static void SetFirstTime(bool value) => IsFirstTime = value;
    public static void SetRetryCount(int value) => RetryCount = value;

    /// <summary>Where the song loaders read a shipped file from.</summary>
    public static string GetStreamingAssetPathForWWW(AppInfo app, string fileName) =>
        Utilities.GetStreamingAssetPathForWWW(app, fileName, Utilities.CurrentPlatform);

    /// <summary>Back to the State of a fresh launch.</summary>
    public static void Reset()
    {
        Mp3Name = BinName = Mp3Url = BinUrl = "";
        IsOnStreamingAssets = false;
        IsFirstTime = true;
        RetryCount = 0;
    }
}
