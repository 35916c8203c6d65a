using System.Collections;
using Vantor.Engine.Routines;
using Vantor.Engine.Tweens;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Result;
using Vantor.Game.Session;

namespace Vantor.Game.Ads;

// Rewarded videos: asked for by a revive, the gacha, the unlock prompt or a locked song
// tile, and paid by the name of the object that asked.
public sealed partial class AdsManager
{
    /// <summary>Seconds of game time before a request that found no video falls back.</summary>
    public const float NoVideoSeconds = 2f;
    public const float GachaSpinSeconds = 0.5f;
    public const string NoVideoText = Catalogue.SongList.NoVideoText;

    private static readonly WaitForSeconds NoVideoWait = new(NoVideoSeconds);

    /// <summary>Shows a rewarded video for <see cref="SelectedTile"/>, or falls back when none is available.</summary>
    public void ShowRewardedAd()
    {
        bool available = _videoAds?.RewardedVideoAvailability ?? false;
        LoadOverlay?.SetActive(true);
        if (available) _videoAds!.ShowRewardedVideo();
        else StartRoutine(NoVideo());
    }

    private void VideoAdRewardedEvent(string placement, string reward, int amount)
    {
        switch (SelectedTile?.Name)
        {
            case ContinueName:
                Revive();
                break;
            case GachaAdName:
                LoadOverlay?.SetActive(false);
                PayGachaVideo();
                var store = World.Store;
                if (SkinController is { IsKeyCurrency: true } gacha && Keys.UnlockedSkinCount.Read(store) <= 7 && Keys.KeyCount.Read(store) > 2)
                {
                    gacha.OpenGacha();
                    StartRoutine(SpinGacha());
                }
                HasWatched = true;
                break;
            case KeyAdsName:
                LoadOverlay?.SetActive(false);
                if (LiveMenu is { } purse)
                {
                    purse.RewardKey();
                    if (Is2x) purse.RewardKey();
                }
                break;
            case AdsButtonName:
                // The prompt's song is unlocked by the video's reward alone, then it loads.
                if (LiveMenu?.UnlockPromptSong() == true)
                    LoadScene(LoadingScene);
                break;
            default:
                _songPaid = UnlockSelectedTile();
                break;
        }
    }

    // The gacha's video pays where it was watched: through the menu in the menu, through the
    // level's purse in the level, never through a menu left behind by an earlier scene.
    private void PayGachaVideo()
    {
        if (LiveMenu is { } menu) menu.RewardKey();
        else if (World.Scenes.ActiveSceneName == GamePlayScene && GameManager is { IsDestroyed: false } level) level.PayVideoReward();
    }

    // The menu's song list while the menu is the scene; the one of a menu left behind is gone.
    private IMenuAds? LiveMenu =>
        World.Scenes.ActiveSceneName == MenuScene && SongList is Vantor.Engine.Components.Component { IsDestroyed: false } ? SongList : null;

    // A song tile's video has paid: its close opens the song.
    private bool _songPaid;

    // Every closed video, paid or not.
    private void VideoAdsClosedEvent()
    {
        Keys.Buffer.Write(World.Store, 0f);
        // The video is over whatever it paid: the cover must not outlive it, or a video
        // left early would keep the player waiting under it for good.
        LoadOverlay?.SetActive(false);
        // A revive was given on the reward; the close gives none, so one video is one revive.
        if (SelectedTile?.Name == ContinueName) return;
        // A song is unlocked by a video watched to its reward; one left early unlocks nothing.
        if (IsSongTile() && _songPaid) LoadScene(LoadingScene);
        _songPaid = false;
    }

    // A video that could not be shown (or a request that timed out) ends like one that never
    // came: the cover goes and the notice says so, and the screen under it is the player's
    // way on. Nothing is paid, so a revive asked for is not counted either.
    private void VideoAdShowFailedEvent(string error) => NoVideoNotice();

    private IEnumerator NoVideo()
    {
        yield return NoVideoWait;
        switch (SelectedTile?.Name)
        {
            case ContinueName:
                // The revive is given without a video.
                Revive();
                break;
            case GachaAdName:
            case AdsButtonName:
            case KeyAdsName:
                NoVideoNotice();
                break;
            default:
                // The song is unlocked without a video.
                LoadOverlay?.SetActive(false);
                if (UnlockSelectedTile()) LoadScene(LoadingScene);
                break;
        }
    }

    private void Revive()
    {
        GameManager?.RevivePlayer();
        HasWatched = true;
    }

    private void NoVideoNotice()
    {
        LoadOverlay?.SetActive(false);
        ShowNotice();
    }

    private IEnumerator SpinGacha()
    {
        yield return new WaitForSeconds(GachaSpinSeconds);
        SkinController?.StartGacha();
    }

    // Until the game has a scene of that name the flow stops short of it rather than fail.
    private void LoadScene(string name)
    {
        if (World.Scenes.IndexOf(name) >= 0) World.Scenes.LoadSceneAsync(name);
        else World.Log.Warning($"Scene '{name}' is not in the build list");
    }

    private bool IsSongTile() => SelectedTile?.Name is not (ContinueName or GachaAdName or AdsButtonName or KeyAdsName);

    /// <summary>Unlocks the song tile that asked, in the tile and in the store; false when it is no song tile.</summary>
    private bool UnlockSelectedTile()
    {
        if (SelectedTile is not { IsDestroyed: false } selected || selected.GetComponent<ISongTile>() is not { } tile) return false;
        tile.IsLocked = false;
        Keys.SongLock.For(tile.SongID).Write(World.Store, 0);
        return true;
    }

    private NoticeFade? _noticeFade;

    /// <summary>Shows the notice, holds it, fades it out as one and gets it ready for the next time.</summary>
    private void ShowNotice()
    {
        if (Missing(AdsNoticePanel) || AdsNotice is null) return;
        if (_noticeFade is null || _noticeFade.Panel != AdsNoticePanel || _noticeFade.Text != AdsNotice) _noticeFade = new NoticeFade(World, AdsNoticePanel!, AdsNotice);
        _noticeFade.Show(NoVideoText);
    }
}
