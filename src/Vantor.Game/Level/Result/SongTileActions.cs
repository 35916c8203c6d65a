using Melvanta.CacheSong;
using Melvanta.Nimbra.Core;
using Vantor.Engine;
using Vantor.Engine.Objects;
using Vantor.Game.Session;
using Vantor.Game.Level.Result;

namespace Vantor.Game.Level.Result;

/// <summary>
/// What every song tile does when its song is started, in the menu or on the result
/// screen: hand the song to the next scene, stop a download of another song, open the
/// loading scene; and for a video song, ask the ad flows for a video.
/// </summary>
public static class SongTileActions
{
    public const string LoadingScreenName = SceneNames.Loading;
    /// <summary>Seconds an unlock prompt takes to pop open.</summary>
    public const float PromptSeconds = 0.3f;
    /// <summary>Seconds the ad flows wait before they give a song for free when no video is there.</summary>
    public const float NoVideoSeconds = 2f;

    /// <summary>Makes the tile's song the current one, for the loading scene and the level.</summary>
    public static void HandOver(World world, ISongTile tile, string title, string songType, string unlock, int retryCount)
    {
        var session = world.Session();
        session.Mp3Name = tile.Mp3FileName;
        session.BinName = tile.BinFileName;
        session.Mp3Url = tile.Mp3Url;
        session.BinUrl = tile.BinUrl;
        session.SongId = tile.SongID;
        session.SongNameId = tile.Mp3FileName;
        session.SongName = title;
        session.SongType = songType;
        session.Unlock = unlock;
        session.RetryCount = retryCount;
        session.IsOnStreamingAssets = tile.IsOnStreamingAssets;
        session.IsFirstTime = false;
    }

    /// <summary>A download of another song gives way; the fetch's arrived flag belongs to the next fetch.</summary>
    public static void StopDownloads(World world)
    {
        if (FileDownloader.Instance(world) is { IsDownloading: true } download) download.StopDownloadFile();
        if (SongDownloader.Instance(world) is { } song) song.IsDownloaded = false;
    }

    public static void OpenLoadingScreen(World world) => world.Scenes.LoadSceneAsync(LoadingScreenName);

    /// <summary>The ad flows, when the game has them.</summary>
    public static ILevelAds? Ads(World world) =>
        world.GetService<ILevelAds>() ?? world.Find("AdsManager")?.GetComponent<ILevelAds>();

    /// <summary>
    /// A rewarded video for a locked song. Without ad flows there is no video, and a song
    /// asked for that way is given after the wait, as the ad flows give it when no video comes.
    /// </summary>
    public static void RequestSongVideo(World world, GameObject tileObject, ISongTile tile)
    {
        if (Ads(world) is { } ads)
        {
            ads.SelectedTile = tileObject;
            ads.ShowRewardedAd();
            return;
        }
        world.Log.Info("No video available: the song opens without one");
        world.Tweens.DelayedCall(NoVideoSeconds, () =>
        {
            tile.IsLocked = false;
            Keys.UnlockSong(world.Store, tile.SongID);
            OpenLoadingScreen(world);
        });
    }
}
