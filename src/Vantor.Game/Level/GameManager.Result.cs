using System.Collections;
using System.Globalization;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tweens;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;

namespace Vantor.Game.Level;

// The result screen: score and best score, stars and rating, the revive offer, the theme
// advance, and the two song tiles with the purchase of the suggested song.
public partial class GameManager
{
    public const int LastSuggestingSong = 35;
    public const int LastEndlessTileSong = 36;
    public const int SongPriceKeys = 1;
    public const int SongPriceGems = 10;

    public TextLabel? gameOverScore;
    public GameObject? highScoreText;
    public GameObject? starHolder;
    public Texture?[] starTexture = [];
    public Image? reviveButton;
    public Texture?[] reviveTexture = [];
    public Image? GameOverImage;
    public Texture?[] gameOverTexture = [];
    public GameObject? gachaButton;
    public GameObject? suggestedSong;
    public GameObject? endlessSong;
    public Texture?[] buttonTexture = [];
    public Texture?[] tileBackgroundTexture = [];
    public Texture?[] suggestedButtonTexture = [];
    public GameObject? unlockPrompt;
    public int rating;

    /// <summary>Raised when the result screen has opened (a scripted run stops there).</summary>
    public event Action<bool>? ResultShown;

    public void showGameOverOverlay(bool isWin)
    {
        GameOverOverlay?.SetActive(true);
        scoreText?.GameObject.SetActive(false);
        // The run's progress would show through the overlay under its caption; a revive brings it back.
        progressBar?.GameObject.SetActive(false);
        progressText?.GameObject.SetActive(false);
        if (gameOverScore is not null) gameOverScore.Text = ScoreLabel(score);
        AdvanceTheme();

        if (isWin) ShowWin();
        else ShowFailure();
        ShowBest(isWin);
        ResultShown?.Invoke(isWin);
    }

    private void ShowWin()
    {
        World.Log.Info("Final Game time: " + gameTime.ToString(CultureInfo.InvariantCulture));
        gachaButton?.SetActive(true);
        if (IsInterstitialDue) StartRoutine(showInterstitial());
        reviveButton?.GameObject.SetActive(false);
        if (SongConfig.SongID <= LastEndlessTileSong) suggestedSong?.SetActive(true);
        endlessSong?.SetActive(true);
        if (GameOverImage is not null) GameOverImage.Texture = TextureAt(gameOverTexture, World.Random.Range(1, 3));
        progress = ScorePercent();
        if (notesData.Count > 0)
        {
            var last = notesData[^1];
            note_midi = last.nodeID;
            playtime_midi = (int)last.timeAppear;
        }
        SendResult();
        gameAnalytics?.GetSkinUnlockedCount(SongConfig.songNameID, SongConfig.songName, Keys.UnlockedSkinCount.Read(World.Store));
    }

    private void ShowFailure()
    {
        gachaButton?.SetActive(false);
        World.Log.Info("Final Game time: " + gameTime.ToString(CultureInfo.InvariantCulture));
        if (IsInterstitialDue)
        {
            World.Log.Error("Show interstitial Ads");
            StartRoutine(showInterstitial());
        }
        if (reviveButton is not null)
        {
            reviveButton.Texture = TextureAt(reviveTexture, reviveCount >= FreeRevives ? 0 : 1);
            reviveButton.GameObject.SetActive(true);
        }
        if (GameOverImage is not null) GameOverImage.Texture = TextureAt(gameOverTexture, 0);
        progress = ScorePercent();
        if (listActiveTileList.Count > 1 && listActiveTileList[1].noteData is { } next)
        {
            note_midi = next.nodeID;
            playtime_midi = (int)next.timeAppear;
        }
        SendResult();
        if (endlessMode) gameAnalytics?.GetSongLoopCount(LevelText, SongConfig.songName, songLoopCount);
        progressBar?.GameObject.SetActive(false);
    }

    private void SendResult() =>
        gameAnalytics?.GetSongResult(SongConfig.songNameID, SongConfig.songName, SongConfig.songType, LevelText, SongConfig.Unlock,
            progress, score, (int)playtime, note_midi, playtime_midi, 0, "N/A");

    // A best score only counts when it beats the stored one; the first result of a song always sets it.
    private void ShowBest(bool isWin)
    {
        var best = Keys.HighScore.For(SongConfig.SongID);
        var store = World.Store;
        if (best.Exists(store))
        {
            if (best.Read(store) < score)
            {
                highScoreText?.SetActive(true);
                best.Write(store, score);
                saveRating(isWin);
            }
            else highScoreText?.SetActive(false);
            starHolder?.SetActive(true);
            LightStars(StarsFor(score, totalNotes));
        }
        else
        {
            best.Write(store, score);
            saveRating(isWin);
        }
    }

    /// <summary>Stars a score earns: 0.2, 0.4 and 0.6 of a perfect run (3 a tile) light one, two, three.</summary>
    public static int StarsFor(int score, int totalNotes)
    {
        float max = totalNotes * 3f;
        if (score >= 0.6f * max) return 3;
        if (score >= 0.4f * max) return 2;
        if (score >= 0.2f * max) return 1;
        return 0;
    }

    public void saveRating(bool isWin)
    {
        starHolder?.SetActive(true);
        int stars = isWin ? 3 : StarsFor(score, totalNotes);
        if (stars == 0) return;
        rating = stars;
        Keys.Rating.For(SongConfig.SongID).Write(World.Store, rating);
        LightStars(stars);
    }

    private void LightStars(int count)
    {
        if (starHolder is null) return;
        for (int i = 0; i < count && i < starHolder.Transform.ChildCount; i++)
            if (starHolder.Transform.GetChild(i).GameObject.GetComponent<Image>() is { } star) star.Texture = TextureAt(starTexture, 1);
    }

    private static Texture? TextureAt(Texture?[] textures, int index) => index >= 0 && index < textures.Length ? textures[index] : null;

    // ---- the two song tiles ----

    /// <summary>The next song of the catalogue on the suggested tile.</summary>
    public void GetSuggestedSongData()
    {
        int id = SongConfig.SongID;
        songRetryCount = Keys.SongRetryCount.For(id).Read(World.Store);
        if (id > LastSuggestingSong || suggestedSong is null || !HasCatalogueEntry(id)) return;
        var tile = suggestedSong.GetComponent<ISongTile>();
        if (tile is null) return;
        FillTile(suggestedSong, tile, id);
        tile.isKeyUnlocked = SongConfig.isKeyLocked[id];

        var button = ChildObject(suggestedSong, 5);
        var price = button is null ? null : ChildObject(button, 0);
        if (tile.isLocked && tile.isKeyUnlocked)
        {
            if (isKeyCurrency) World.Log.Error("Key Currency");
            SetTexture(button, TextureAt(buttonTexture, isKeyCurrency ? 3 : 2));
            if (price?.GetComponent<TextLabel>() is { } label) label.Text = isKeyCurrency ? "1" : "10";
        }
        else
        {
            SetTexture(suggestedSong, TextureAt(tileBackgroundTexture, tile.isLocked ? 3 : 0));
            SetTexture(button, TextureAt(buttonTexture, tile.isLocked ? 4 : 0));
            price?.SetActive(false);
        }
    }

    /// <summary>The current song again, for its endless mode.</summary>
    public void GetEndlessSongData()
    {
        int id = SongConfig.SongID;
        if (id > LastEndlessTileSong || endlessSong is null || !HasCatalogueEntry(id - 1)) return;
        if (endlessSong.GetComponent<ISongTile>() is not { } tile) return;
        FillTile(endlessSong, tile, id - 1);
        SetTexture(ChildObject(endlessSong, 6), TextureAt(suggestedButtonTexture, tile.isLocked ? 1 : 0));
    }

    // A catalogue shorter than the song ids (a run started straight into a song) has no entry to show.
    private static bool HasCatalogueEntry(int index) =>
        index >= 0 && index < SongConfig.songTileTitleList.Count && index < SongConfig.songTileFileMp3List.Count
        && index < SongConfig.songTileFileBinList.Count && index < SongConfig.songTileMp3UrlList.Count
        && index < SongConfig.songTileBinUrlList.Count && index < SongConfig.songTileIdList.Count
        && index < SongConfig.isLocal.Count && index < SongConfig.isLocked.Count && index < SongConfig.isKeyLocked.Count;

    private static void FillTile(GameObject obj, ISongTile tile, int index)
    {
        if (ChildObject(obj, 0)?.GetComponent<TextLabel>() is { } title) title.Text = SongConfig.songTileTitleList[index];
        tile.mp3FileName = SongConfig.songTileFileMp3List[index];
        tile.binFileName = SongConfig.songTileFileBinList[index];
        tile.mp3Url = SongConfig.songTileMp3UrlList[index];
        tile.binUrl = SongConfig.songTileBinUrlList[index];
        tile.songID = SongConfig.songTileIdList[index];
        tile.isOnStreamingAssets = SongConfig.isLocal[index];
        tile.isLocked = SongConfig.isLocked[index];
    }

    private static void SetTexture(GameObject? obj, Texture? texture)
    {
        if (obj?.GetComponent<Image>() is { } image) image.Texture = texture;
    }

    private static GameObject? ChildObject(GameObject obj, int index) =>
        index < obj.Transform.ChildCount ? obj.Transform.GetChild(index).GameObject : null;

    // ---- buying the suggested song ----

    /// <summary>The unlock prompt's buy button: one key or ten gems, then the song loads.</summary>
    public void unlockSong()
    {
        var store = World.Store;
        if (isKeyCurrency)
        {
            if (Keys.KeyCount.Read(store) < SongPriceKeys) return;
            keyCount -= SongPriceKeys;
            Keys.KeyCount.Write(store, keyCount);
        }
        else
        {
            if (Keys.GemCount.Read(store) < SongPriceGems) return;
            GemCount -= SongPriceGems;
            Keys.GemCount.Write(store, GemCount);
        }
        unlockedSongKeyCount--;
        Keys.UnlockedSongKeyCount.Write(store, unlockedSongKeyCount);
        if (suggestedSong?.GetComponent<ISongTile>() is { } tile)
        {
            tile.isLocked = false;
            Keys.UnlockSong(store, tile.songID);
        }
        ClosePromptThen(() => World.Scenes.LoadSceneAsync(LoadingScreenName));
    }

    public void closePrompt() => ClosePromptThen(null);

    private void ClosePromptThen(Action? then)
    {
        if (unlockPrompt is null || unlockPrompt.Transform.ChildCount == 0)
        {
            then?.Invoke();
            unlockPrompt?.SetActive(false);
            return;
        }
        var panel = unlockPrompt.Transform.GetChild(0);
        World.Tweens.Scale(panel, 0f, 0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            then?.Invoke();
            unlockPrompt.SetActive(false);
        });
    }

    public void closeGacha()
    {
        showGameOverOverlay(true);
        GachaUI?.SetActive(false);
    }

    public const string LoadingScreenName = "LoadingScreen";
}
