using System.Collections;
using System.Globalization;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tweens;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;
using Vantor.Game.Level.Result;

namespace Vantor.Game.Level;

// The result screen: Score and best Score, stars and Rating, the revive offer, the theme
// advance, and the two song tiles with the purchase of the suggested song.
public partial class GameManager
{
    /// <summary>
    /// Highest SongID that still suggests a song; at 35 the tile reads list index 35, the
    /// thirty-sixth entry.
    /// </summary>
    public const int LastSuggestingSong = 35;
    public const int LastEndlessTileSong = 36;
    /// <summary>
    /// UnlockSong charges these two prices, while the tile's label spells them out as literal text,
    /// so a new price has to be changed in GetSuggestedSongData as well.
    /// </summary>
    public const int SongPriceKeys = 1;
    public const int SongPriceGems = 10;

    public TextLabel? GameOverScore;
    public GameObject? HighScoreText;
    public GameObject? StarHolder;
    /// <summary>The holder's stars in order, each with its glyph.</summary>
    public Image[] Stars = [];
    public TextLabel[] StarGlyphs = [];
    public Texture?[] StarTexture = [];
    public Image? ReviveButton;
    public Texture?[] ReviveTexture = [];
    public Image? GameOverImage;
    public Texture?[] GameOverTexture = [];
    public GameObject? GachaButton;
    public GameObject? SuggestedSong;
    public GameObject? EndlessSong;
    public Texture?[] ButtonTexture = [];
    public Texture?[] TileBackgroundTexture = [];
    public Texture?[] SuggestedButtonTexture = [];
    public GameObject? UnlockPrompt;
    /// <summary>The prompt's panel, which scales in and away.</summary>
    public Transform? UnlockPromptPanel;
    /// <summary>The captions of the outcome and of the revive button.</summary>
    public TextLabel? GameOverCaption;
    public TextLabel? ReviveCaption;
    /// <summary>The strip under the endless tile that shows whether its mode is open.</summary>
    public Image? EndlessBadge;

    /// <summary>Raised when the result screen has opened (a scripted run stops there).</summary>
    public event Action<bool>? ResultShown;

    public void ShowGameOverOverlay(bool isWin)
    {
        GameOverOverlay?.SetActive(true);
        ScoreText?.GameObject.SetActive(false);
        // The run's Progress would show through the overlay under its caption; a revive brings it back.
        ProgressBar?.GameObject.SetActive(false);
        ProgressText?.GameObject.SetActive(false);
        // Nothing to pause on the result screen: a greyed button there would be a dead one.
        PauseButton?.SetActive(false);
        // A button focused earlier in the level must not take the result's Enter.
        World.Ui.SetSelection(null);
        if (GameOverScore is not null) GameOverScore.Text = ScoreLabel(Scoring.Score);
        Environment.AdvanceTheme();

        if (isWin) ShowWin();
        else ShowFailure();
        ShowBest(isWin);
        ShowRunShape(isWin);
        ResultShown?.Invoke(isWin);
    }

    private void ShowWin()
    {
        World.Log.Info("Final Game time: " + GameTime.ToString(CultureInfo.InvariantCulture));
        GachaButton?.SetActive(true);
        if (IsInterstitialDue) StartRoutine(ShowInterstitial());
        ReviveButton?.GameObject.SetActive(false);
        if (World.Session().SongId <= LastEndlessTileSong) SuggestedSong?.SetActive(true);
        EndlessSong?.SetActive(true);
        if (GameOverImage is not null) GameOverImage.Texture = TextureAt(GameOverTexture, World.Random.Range(1, 3));
        if (Timeline.NotesData.Count > 0) Scoring.Report(ScorePercent(), Timeline.NotesData[^1].NodeID, MathUtil.RoundToInt(Timeline.NotesData[^1].TimeAppear));
        else Scoring.Report(ScorePercent());
        SendResult();
        GameAnalytics?.SendSkinUnlockedCount(World.Session().SongNameId, World.Session().SongName, Keys.UnlockedSkinCount.Read(World.Store));
    }

    private void ShowFailure()
    {
        GachaButton?.SetActive(false);
        World.Log.Info("Final Game time: " + GameTime.ToString(CultureInfo.InvariantCulture));
        if (IsInterstitialDue)
        {
            World.Log.Info("Show interstitial Ads");
            StartRoutine(ShowInterstitial());
        }
        if (ReviveButton is not null)
        {
            ReviveButton.Texture = TextureAt(ReviveTexture, ReviveCount >= FreeRevives ? 0 : 1);
            ReviveButton.GameObject.SetActive(true);
        }
        if (GameOverImage is not null) GameOverImage.Texture = TextureAt(GameOverTexture, 0);
        if (Track.ListActiveTileList.Count > 1 && Track.ListActiveTileList[1].NoteData is { } next)
            Scoring.Report(ScorePercent(), next.NodeID, MathUtil.RoundToInt(next.TimeAppear));
        else Scoring.Report(ScorePercent());
        SendResult();
        if (Timeline.EndlessMode) GameAnalytics?.SendSongLoopCount(LevelText, World.Session().SongName, Timeline.SongLoopCount);
        ProgressBar?.GameObject.SetActive(false);
    }

    /// <summary>
    /// The result screen's main action, which Enter takes: the next song after a win (or its
    /// endless mode when there is no next song), Continue after a failure; else play again.
    /// </summary>
    public void TakeMainAction()
    {
        if (Run.PlayerWin)
        {
            if (OfferedTile(SuggestedSong) is { } next) next.Play();
            else if (OfferedTile(EndlessSong) is { } endless) endless.Play();
            else Restart();
        }
        else if (ReviveButton is { GameObject.ActiveSelf: true }) Revive();
        else Restart();
    }

    private static ResultSongTile? OfferedTile(GameObject? card) =>
        card is { ActiveInHierarchy: true } && card.GetComponent<ResultSongTile>() is { HasSong: true } tile ? tile : null;

    private void SendResult() =>
        GameAnalytics?.SendSongResult(World.Session().SongNameId, World.Session().SongName, World.Session().SongType, LevelText, World.Session().Unlock,
            Scoring.Progress, Scoring.Score, MathUtil.RoundToInt(Run.Playtime), Scoring.NoteMidi, Scoring.PlaytimeMidi, 0, "N/A");

    // A best Score only counts when it beats the stored one; the first result of a song always sets it.
    private void ShowBest(bool isWin)
    {
        var best = Keys.HighScore.For(World.Session().SongId);
        var store = World.Store;
        if (best.Exists(store))
        {
            if (best.Read(store) < Scoring.Score)
            {
                HighScoreText?.SetActive(true);
                best.Write(store, Scoring.Score);
                SaveRating(isWin);
            }
            else HighScoreText?.SetActive(false);
            StarHolder?.SetActive(true);
            LightStars(LevelScore.StarsFor(Scoring.Score, Timeline.TotalNotes));
        }
        else
        {
            best.Write(store, Scoring.Score);
            SaveRating(isWin);
        }
    }

    public void SaveRating(bool isWin)
    {
        StarHolder?.SetActive(true);
        int stars = isWin ? 3 : LevelScore.StarsFor(Scoring.Score, Timeline.TotalNotes);
        if (stars == 0) return;
        Scoring.Rate(stars);
        Keys.Rating.For(World.Session().SongId).Write(World.Store, stars);
        LightStars(stars);
    }

    private void LightStars(int count)
    {
        for (int i = 0; i < count && i < Stars.Length; i++) Stars[i].Texture = TextureAt(StarTexture, 1);
    }

    /// <summary>
    /// A missing slot gives null instead of throwing, so a scene that assigns too few textures ends
    /// up with an empty picture.
    /// </summary>
    private static Texture? TextureAt(Texture?[] textures, int index) => index >= 0 && index < textures.Length ? textures[index] : null;

    // ---- the two song tiles ----

    /// <summary>The next song of the catalogue on the suggested tile.</summary>
    public void GetSuggestedSongData()
    {
        int id = World.Session().SongId;
        SongRetryCount = Keys.SongRetryCount.For(id).Read(World.Store);
        if (id > LastSuggestingSong || SuggestedSong is null || !HasCatalogueEntry(id)) return;
        var tile = SuggestedSong.GetComponent<ResultSongTile>();
        if (tile is null) return;
        FillTile(tile, id);
        tile.IsKeyUnlocked = World.Session().TileIsKeyLocked[id];

        if (tile.IsLocked && tile.IsKeyUnlocked)
        {
            if (IsKeyCurrency) World.Log.Info("Key Currency");
            SetTexture(tile.Action, TextureAt(ButtonTexture, IsKeyCurrency ? 3 : 2));
            if (tile.Price is { } label) label.Text = IsKeyCurrency ? UnlockForKeyText : UnlockForGemsText;
        }
        else
        {
            SetTexture(SuggestedSong.GetComponent<Image>(), TextureAt(TileBackgroundTexture, tile.IsLocked ? 3 : 0));
            SetTexture(tile.Action, TextureAt(ButtonTexture, tile.IsLocked ? 4 : 0));
            // The action always says what it does: an empty face reads as a dead button.
            if (tile.Price is { } label) label.Text = tile.IsLocked ? WatchToUnlockText : PlayText;
        }
    }

    /// <summary>The current song again, for its endless mode.</summary>
    public void GetEndlessSongData()
    {
        int id = World.Session().SongId;
        if (id > LastEndlessTileSong || EndlessSong is null || !HasCatalogueEntry(id - 1)) return;
        if (EndlessSong.GetComponent<ResultSongTile>() is not { } tile) return;
        FillTile(tile, id - 1);
        SetTexture(EndlessBadge, TextureAt(SuggestedButtonTexture, tile.IsLocked ? 1 : 0));
    }

    // A catalogue shorter than the song ids (a run started straight into a song) has no entry to show.
    private bool HasCatalogueEntry(int index) => World.Session().HasCatalogueEntry(index);

    private void FillTile(ResultSongTile tile, int index)
    {
        var session = World.Session();
        if (tile.TitleLabel is { } title) title.Text = session.TileTitles[index];
        tile.Mp3FileName = session.TileMp3Names[index];
        tile.BinFileName = session.TileBinNames[index];
        tile.Mp3Url = session.TileMp3Urls[index];
        tile.BinUrl = session.TileBinUrls[index];
        tile.SongID = session.TileIds[index];
        tile.IsOnStreamingAssets = session.TileIsLocal[index];
        tile.IsLocked = session.TileIsLocked[index];
    }

    private static void SetTexture(Image? image, Texture? texture)
    {
        if (image is not null) image.Texture = texture;
    }

    // ---- buying the suggested song ----

    /// <summary>The prompt's price ("1" with a key, "10" with a gem), its buy button and its caption.</summary>
    public TextLabel? PromptPrice;
    public GameObject? PromptKeyIcon, PromptGemIcon;
    public Button? PromptBuy;
    public TextLabel? PromptBuyLabel;

    public const string BuyText = "Unlock";
    public const string PlayText = "▶  Play";
    public const string WatchToUnlockText = "▶  Watch to unlock";
    public const string UnlockForKeyText = "Unlock  ·  1 key";
    public const string UnlockForGemsText = "Unlock  ·  10 gems";

    /// <summary>The open prompt shows the price in the currency in play, and can buy only when the purse holds it.</summary>
    public void ShowPromptPrice()
    {
        var store = World.Store;
        int price = IsKeyCurrency ? SongPriceKeys : SongPriceGems;
        int held = IsKeyCurrency ? Keys.KeyCount.Read(store) : Keys.GemCount.Read(store);
        if (PromptPrice is not null) PromptPrice.Text = price.ToString(CultureInfo.InvariantCulture);
        PromptKeyIcon?.SetActive(IsKeyCurrency);
        PromptGemIcon?.SetActive(!IsKeyCurrency);
        bool canPay = held >= price;
        if (PromptBuy is not null) PromptBuy.Interactable = canPay;
        if (PromptBuyLabel is not null) PromptBuyLabel.Text = canPay ? BuyText : NeedTexts.For(IsKeyCurrency, price, held);
    }

    /// <summary>The unlock prompt's buy button: one Key or ten gems, then the song loads.</summary>
    public void UnlockSong()
    {
        var store = World.Store;
        // The price and the unlock are one purchase on disk; the purse is the store's, which
        // the skin panel and the videos of this level may have changed since the level began.
        using var batch = store.Batch();
        if (IsKeyCurrency)
        {
            int keys = Keys.KeyCount.Read(store);
            if (keys < SongPriceKeys) return;
            KeyCount = keys - SongPriceKeys;
            _keysAtStart = KeyCount;
            Keys.KeyCount.Write(store, KeyCount);
        }
        else
        {
            int gems = Keys.GemCount.Read(store);
            if (gems < SongPriceGems) return;
            GemCount = gems - SongPriceGems;
            Keys.GemCount.Write(store, GemCount);
        }
        UnlockedSongKeyCount--;
        Keys.UnlockedSongKeyCount.Write(store, UnlockedSongKeyCount);
        if (SuggestedSong?.GetComponent<ISongTile>() is { } tile)
        {
            tile.IsLocked = false;
            Keys.UnlockSong(store, tile.SongID);
        }
        ClosePromptThen(() => World.Scenes.LoadSceneAsync(LoadingScreenName));
    }

    public void ClosePrompt() => ClosePromptThen(null);

    private void ClosePromptThen(Action? then)
    {
        if (UnlockPrompt is null || UnlockPromptPanel is not { } panel)
        {
            then?.Invoke();
            UnlockPrompt?.SetActive(false);
            return;
        }
        World.Tweens.Scale(panel, 0f, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            then?.Invoke();
            UnlockPrompt.SetActive(false);
        });
    }

    /// <summary>
    /// Returns by the win path, since GachaButton is shown on a win and hidden on a failure.
    /// </summary>
    public void CloseGacha()
    {
        ShowGameOverOverlay(true);
        GachaUI?.SetActive(false);
    }

    public const string LoadingScreenName = "LoadingScreen";
}
