using System.Collections;
using System.Globalization;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tweens;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Level;

// The result screen: Score and best Score, stars and Rating, the revive offer, the theme
// advance, and the two song tiles with the purchase of the suggested song.
public partial class GameManager
{
    public const int LastSuggestingSong = 35;
    public const int LastEndlessTileSong = 36;
    public const int SongPriceKeys = 1;
    public const int SongPriceGems = 10;

    public TextLabel? GameOverScore;
    public GameObject? HighScoreText;
    public GameObject? StarHolder;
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
    public int Rating { get; set; }

    /// <summary>Raised when the result screen has opened (a scripted run stops there).</summary>
    public event Action<bool>? ResultShown;

    public void ShowGameOverOverlay(bool isWin)
    {
        GameOverOverlay?.SetActive(true);
        ScoreText?.GameObject.SetActive(false);
        // The run's Progress would show through the overlay under its caption; a revive brings it back.
        ProgressBar?.GameObject.SetActive(false);
        ProgressText?.GameObject.SetActive(false);
        if (GameOverScore is not null) GameOverScore.Text = ScoreLabel(Score);
        AdvanceTheme();

        if (isWin) ShowWin();
        else ShowFailure();
        ShowBest(isWin);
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
        Progress = ScorePercent();
        if (NotesData.Count > 0)
        {
            var last = NotesData[^1];
            NoteMidi = last.NodeID;
            PlaytimeMidi = MathUtil.RoundToInt(last.TimeAppear);
        }
        SendResult();
        GameAnalytics?.GetSkinUnlockedCount(World.Session().SongNameId, World.Session().SongName, Keys.UnlockedSkinCount.Read(World.Store));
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
        Progress = ScorePercent();
        if (ListActiveTileList.Count > 1 && ListActiveTileList[1].NoteData is { } next)
        {
            NoteMidi = next.NodeID;
            PlaytimeMidi = MathUtil.RoundToInt(next.TimeAppear);
        }
        SendResult();
        if (EndlessMode) GameAnalytics?.GetSongLoopCount(LevelText, World.Session().SongName, SongLoopCount);
        ProgressBar?.GameObject.SetActive(false);
    }

    private void SendResult() =>
        GameAnalytics?.GetSongResult(World.Session().SongNameId, World.Session().SongName, World.Session().SongType, LevelText, World.Session().Unlock,
            Progress, Score, MathUtil.RoundToInt(Playtime), NoteMidi, PlaytimeMidi, 0, "N/A");

    // A best Score only counts when it beats the stored one; the first result of a song always sets it.
    private void ShowBest(bool isWin)
    {
        var best = Keys.HighScore.For(World.Session().SongId);
        var store = World.Store;
        if (best.Exists(store))
        {
            if (best.Read(store) < Score)
            {
                HighScoreText?.SetActive(true);
                best.Write(store, Score);
                SaveRating(isWin);
            }
            else HighScoreText?.SetActive(false);
            StarHolder?.SetActive(true);
            LightStars(StarsFor(Score, TotalNotes));
        }
        else
        {
            best.Write(store, Score);
            SaveRating(isWin);
        }
    }

    /// <summary>Stars a Score earns: 0.2, 0.4 and 0.6 of a Perfect run (3 a tile) light one, two, three.</summary>
    public static int StarsFor(int score, int totalNotes)
    {
        float max = totalNotes * 3f;
        if (score >= 0.6f * max) return 3;
        if (score >= 0.4f * max) return 2;
        if (score >= 0.2f * max) return 1;
        return 0;
    }

    public void SaveRating(bool isWin)
    {
        StarHolder?.SetActive(true);
        int stars = isWin ? 3 : StarsFor(Score, TotalNotes);
        if (stars == 0) return;
        Rating = stars;
        Keys.Rating.For(World.Session().SongId).Write(World.Store, Rating);
        LightStars(stars);
    }

    private void LightStars(int count)
    {
        if (StarHolder is null) return;
        for (int i = 0; i < count && i < StarHolder.Transform.ChildCount; i++)
            if (StarHolder.Transform.GetChild(i).GameObject.GetComponent<Image>() is { } star) star.Texture = TextureAt(StarTexture, 1);
    }

    private static Texture? TextureAt(Texture?[] textures, int index) => index >= 0 && index < textures.Length ? textures[index] : null;

    // ---- the two song tiles ----

    /// <summary>The next song of the catalogue on the suggested tile.</summary>
    public void GetSuggestedSongData()
    {
        int id = World.Session().SongId;
        SongRetryCount = Keys.SongRetryCount.For(id).Read(World.Store);
        if (id > LastSuggestingSong || SuggestedSong is null || !HasCatalogueEntry(id)) return;
        var tile = SuggestedSong.GetComponent<ISongTile>();
        if (tile is null) return;
        FillTile(SuggestedSong, tile, id);
        tile.IsKeyUnlocked = World.Session().TileIsKeyLocked[id];

        var button = ChildObject(SuggestedSong, 5);
        var price = button is null ? null : ChildObject(button, 0);
        if (tile.IsLocked && tile.IsKeyUnlocked)
        {
            if (IsKeyCurrency) World.Log.Info("Key Currency");
            SetTexture(button, TextureAt(ButtonTexture, IsKeyCurrency ? 3 : 2));
            if (price?.GetComponent<TextLabel>() is { } label) label.Text = IsKeyCurrency ? "1" : "10";
        }
        else
        {
            SetTexture(SuggestedSong, TextureAt(TileBackgroundTexture, tile.IsLocked ? 3 : 0));
            SetTexture(button, TextureAt(ButtonTexture, tile.IsLocked ? 4 : 0));
            price?.SetActive(false);
        }
    }

    /// <summary>The current song again, for its endless mode.</summary>
    public void GetEndlessSongData()
    {
        int id = World.Session().SongId;
        if (id > LastEndlessTileSong || EndlessSong is null || !HasCatalogueEntry(id - 1)) return;
        if (EndlessSong.GetComponent<ISongTile>() is not { } tile) return;
        FillTile(EndlessSong, tile, id - 1);
        SetTexture(ChildObject(EndlessSong, 6), TextureAt(SuggestedButtonTexture, tile.IsLocked ? 1 : 0));
    }

    // A catalogue shorter than the song ids (a run started straight into a song) has no entry to show.
    private bool HasCatalogueEntry(int index) => World.Session().HasCatalogueEntry(index);

    private void FillTile(GameObject obj, ISongTile tile, int index)
    {
        var session = World.Session();
        if (ChildObject(obj, 0)?.GetComponent<TextLabel>() is { } title) title.Text = session.TileTitles[index];
        tile.Mp3FileName = session.TileMp3Names[index];
        tile.BinFileName = session.TileBinNames[index];
        tile.Mp3Url = session.TileMp3Urls[index];
        tile.BinUrl = session.TileBinUrls[index];
        tile.SongID = session.TileIds[index];
        tile.IsOnStreamingAssets = session.TileIsLocal[index];
        tile.IsLocked = session.TileIsLocked[index];
    }

    private static void SetTexture(GameObject? obj, Texture? texture)
    {
        if (obj?.GetComponent<Image>() is { } image) image.Texture = texture;
    }

    private static GameObject? ChildObject(GameObject obj, int index) =>
        index < obj.Transform.ChildCount ? obj.Transform.GetChild(index).GameObject : null;

    // ---- buying the suggested song ----

    /// <summary>The unlock prompt's buy button: one Key or ten gems, then the song loads.</summary>
    public void UnlockSong()
    {
        var store = World.Store;
        // The price and the unlock are one purchase on disk.
        using var batch = store.Batch();
        if (IsKeyCurrency)
        {
            if (Keys.KeyCount.Read(store) < SongPriceKeys) return;
            KeyCount -= SongPriceKeys;
            Keys.KeyCount.Write(store, KeyCount);
        }
        else
        {
            if (Keys.GemCount.Read(store) < SongPriceGems) return;
            GemCount -= SongPriceGems;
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
        if (UnlockPrompt is null || UnlockPrompt.Transform.ChildCount == 0)
        {
            then?.Invoke();
            UnlockPrompt?.SetActive(false);
            return;
        }
        var panel = UnlockPrompt.Transform.GetChild(0);
        World.Tweens.Scale(panel, 0f, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            then?.Invoke();
            UnlockPrompt.SetActive(false);
        });
    }

    public void CloseGacha()
    {
        ShowGameOverOverlay(true);
        GachaUI?.SetActive(false);
    }

    public const string LoadingScreenName = "LoadingScreen";
}
