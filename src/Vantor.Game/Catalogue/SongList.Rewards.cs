using Vantor.Game.Level.Result;
using System.Collections;
using Vantor.Engine.Routines;
using Vantor.Engine.Tweens;
using Vantor.Game.Level;
using Vantor.Game.Session;

namespace Vantor.Game.Catalogue;

// Buying a priced song, the video buttons, rewarded keys and gems, the no-video notice and
// the rate prompt.
public sealed partial class SongList
{
    public const int RewardGems = 20;
    public const string NoVideoText = "No video available right now. Try again later!";

    /// <summary>A stored store page in place of the one in the "pages" settings.</summary>
    public static readonly StoreKey<string> StorePageAddress = new("storePageAddress", "");

    /// <summary>The unlock prompt's buy button and its caption.</summary>
    public Vantor.Engine.UI.Button? BuyButton;
    public Vantor.Engine.UI.TextLabel? BuyLabel;

    public const string BuyText = "Unlock";

    /// <summary>The open prompt's buy button can act only when the purse holds the price; otherwise it says what is missing.</summary>
    public void ShowBuyState()
    {
        int price = IsKeyCurrency ? SongRules.PriceKeys : SongRules.PriceGems;
        int held = IsKeyCurrency ? Keys.KeyCount.Read(World.Store) : Keys.GemCount.Read(World.Store);
        bool canPay = held >= price;
        if (BuyButton is not null) BuyButton.Interactable = canPay;
        if (BuyLabel is not null) BuyLabel.Text = canPay ? BuyText : NeedTexts.For(IsKeyCurrency, price, held);
    }

    /// <summary>The unlock prompt's buy button: one key or ten gems, and the song loads.</summary>
    public void UnlockSong()
    {
        var store = World.Store;
        // The price and the unlock reach the disk together or not at all.
        using (store.Batch())
        {
            if (IsKeyCurrency)
            {
                if (Keys.KeyCount.Read(store) < SongRules.PriceKeys) return;
                KeyCount = Keys.KeyCount.Read(store) - SongRules.PriceKeys;
                Keys.KeyCount.Write(store, KeyCount);
            }
            else
            {
                if (Keys.GemCount.Read(store) < SongRules.PriceGems) return;
                GemCount = Keys.GemCount.Read(store) - SongRules.PriceGems;
                Keys.GemCount.Write(store, GemCount);
            }
            UnlockedSongKeyCount = Keys.UnlockedSongKeyCount.Read(store) - 1;
            Keys.UnlockedSongKeyCount.Write(store, UnlockedSongKeyCount);
            if (SelectedTile?.GetComponent<SongTileController>() is { } tile)
            {
                tile.IsLocked = false;
                Keys.UnlockSong(store, tile.SongID);
            }
        }
        ClosePromptThen(() =>
        {
            SongTileActions.OpenLoadingScreen(World);
            UnlockPrompt?.SetActive(false);
        });
    }

    /// <summary>
    /// The unlock prompt's video button: the ad flows unlock the prompt's song and load it
    /// when the video pays (<see cref="UnlockPromptSong"/>); a video left early leaves it locked.
    /// </summary>
    public void WatchAds()
    {
        var button = World.Ui.CurrentSelection;
        ClosePromptThen(() =>
        {
            UnlockPrompt?.SetActive(false);
            RequestVideo(button);
        });
    }

    /// <summary>The prompt's video has paid: its song opens for good. False when the prompt had no song.</summary>
    public bool UnlockPromptSong()
    {
        if (SelectedTile is not { IsDestroyed: false } selected || selected.GetComponent<SongTileController>() is not { } tile) return false;
        tile.IsLocked = false;
        Keys.UnlockSong(World.Store, tile.SongID);
        ShowSelected(tile, SelectedLook.Clicked);
        return true;
    }

    public void ClosePrompt() => ClosePromptThen(() => UnlockPrompt?.SetActive(false));

    public bool IsPromptOpen => UnlockPrompt is { ActiveSelf: true };

    private void ClosePromptThen(Action then)
    {
        if (UnlockPrompt is null || UnlockPrompt.Transform.ChildCount == 0)
        {
            then();
            return;
        }
        World.Tweens.Scale(UnlockPrompt.Transform.GetChild(0), 0f, SongTileController.PromptSeconds).SetEase(Ease.InBack).OnComplete(then);
    }

    /// <summary>The menu's own video button for the purse and its caption.</summary>
    public Vantor.Engine.Objects.GameObject? KeyAdsButton;
    public Vantor.Engine.UI.TextLabel? KeyAdsLabel;

    /// <summary>The menu's own video: it pays a key or twenty gems, twice over while the purse is nearly empty.</summary>
    public void KeyAds()
    {
        if (AdsManager is Ads.AdsManager ads) ads.Is2x = Is2x;
        RequestVideo(KeyAdsButton);
    }

    // The doubling follows the purse: twice over while it holds under one key's worth (two keys, fifty gems).
    private void FollowDoubling()
    {
        bool is2x = IsKeyCurrency ? KeyCount <= 1 : GemCount <= 49;
        if (is2x == Is2x && _keyAdsShown) return;
        Is2x = is2x;
        _keyAdsShown = true;
        if (AdsManager is Ads.AdsManager ads) ads.Is2x = is2x;
        ShowKeyAdsReward();
    }

    private bool _keyAdsShown;

    // The caption says what the video pays now.
    private void ShowKeyAdsReward()
    {
        if (KeyAdsLabel is null) return;
        int times = Is2x ? 2 : 1;
        KeyAdsLabel.Text = IsKeyCurrency ? (Is2x ? "▶ +2 keys" : "▶ +1 key") : "▶ +" + (RewardGems * times).ToString(System.Globalization.CultureInfo.InvariantCulture) + " gems";
    }

    /// <summary>The gacha's video button.</summary>
    public void GachaAd() => RequestVideo(World.Ui.CurrentSelection);

    private void RequestVideo(Vantor.Engine.Objects.GameObject? asker)
    {
        if (AdsManager is { } ads)
        {
            if (asker is not null) ads.SelectedTile = asker;
            ads.ShowRewardedAd();
            return;
        }
        // No ad flows, so no video: the player is told so, as the ad flows tell it.
        World.Tweens.DelayedCall(SongTileActions.NoVideoSeconds, ShowNoVideoNotice);
    }

    private void ShowNoVideoNotice() => ShowNotice(NoVideoText);

    private Ads.NoticeFade? _noticeFade;

    private void ShowNotice(string text)
    {
        if (KeyNoticePanel is null || KeyNoticeText is null) return;
        _noticeFade ??= new Ads.NoticeFade(World, KeyNoticePanel, KeyNoticeText);
        _noticeFade.Show(text);
    }

    /// <summary>A video paid out: a key (or twenty gems), unless there is nothing left to spend them on.</summary>
    public void RewardKey()
    {
        var store = World.Store;
        if (UnlockedSkinCount > 7 && Keys.UnlockedSongKeyCount.Read(store) <= 0) return;
        if (IsKeyCurrency)
        {
            KeyCount = Keys.KeyCount.Read(store) + 1;
            Keys.KeyCount.Write(store, KeyCount);
            ActiveTags(Keys.KeyCount.Read(store) <= 1);
            if (KeyCount <= 1) PlayRewardSound();
        }
        else
        {
            PlayRewardSound();
            GemCount = Keys.GemCount.Read(store) + RewardGems;
            Keys.GemCount.Write(store, GemCount);
            ActiveTags(Keys.GemCount.Read(store) <= 49);
        }
        if (World.Scenes.ActiveSceneName == SceneNames.Menu) ShowCounters();
    }

    private void PlayRewardSound()
    {
        if (AudioSource is null || GachaSFX.Length == 0 || GachaSFX[0] is not { } clip) return;
        AudioSource.Stop();
        AudioSource.Clip = clip;
        AudioSource.Time = 0f;
        AudioSource.Play();
        RewardSoundsPlayed++;
    }

    /// <summary>The reward sound shipped with the game, under the assets folder.</summary>
    public const string RewardSoundFile = "Sounds/reward.mp3";

    private IEnumerator LoadRewardSound()
    {
        var request = World.RequestAudioClip("file://" + Path.Combine(World.App.AssetsPath, RewardSoundFile));
        yield return request;
        if (request.Clip is null) World.Log.Warning(request.Error ?? "No reward sound");
        else GachaSFX = [request.Clip];
    }

    /// <summary>Times the reward sound has started in this menu.</summary>
    public int RewardSoundsPlayed { get; private set; }

    public void ShowRatings()
    {
        RatingsOverlay?.SetActive(true);
        HasShownRatings = true;
        Keys.HasShownRatings.Write(World.Store, true);
    }

    public void Rate()
    {
        var notice = GamePages.Open(World, GamePages.StorePage, StorePageAddress);
        RatingsOverlay?.SetActive(false);
        if (notice is not null) ShowNotice(notice);
    }

    public void LaterRatings() => RatingsOverlay?.SetActive(false);

    public void CloseRatings() => RatingsOverlay?.SetActive(false);
}
