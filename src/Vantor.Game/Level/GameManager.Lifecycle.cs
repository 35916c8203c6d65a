using System.Collections;
using System.Globalization;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Routines;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;

namespace Vantor.Game.Level;

// The run from arming to the result: the first tap, pause, the end of a run, the revive,
// restart and the way back to the menu, and the persisted counters that pace the adverts.
public partial class GameManager
{
    /// <summary>Revives of the installation that cost no video.</summary>
    public const int FreeRevives = 3;
    /// <summary>Seconds of play the buffer must fill after an advert before play time counts.</summary>
    public const float BufferFull = 300f;
    /// <summary>Seconds of counted play after which an interstitial is due.</summary>
    public const float InterstitialDue = 120f;
    public const float LoadCoverSeconds = 5f;
    public const int MenuBuildIndex = 1;
    public const int GamePlayBuildIndex = 2;
    public const string BallName = "Ball";

    // ---- run state ----
    public bool playerWin;
    public bool isDead;
    public bool hasRevived;
    public int reviveCount;
    public float playtime;
    public int progress;
    public int note_midi;
    public int playtime_midi;
    public string abletocontinue = "FALSE";
    public int GemCount;
    public int accumulatedGem;
    public int refGemCount;
    public bool is2x;
    public float gameTime;
    public float bufferCount = BufferFull;
    public int songRetryCount;
    public int unlockedSongKeyCount;

    // ---- scene references ----
    public ILevelAds? adsManager;
    public IGameAnalytics? gameAnalytics;
    public ILevelGacha? gachaController;
    public GameObject? GachaUI;
    public GameObject? GameOverOverlay;
    public GameObject? loadOverlay;
    public GameObject? tutorialHand;
    public GameObject? playBtn;
    public GameObject? pauseOverlay;
    public TextLabel? timeCounter;
    public TextLabel? bufferCounter;
    public GameObject? resultScreenGemIcon;
    public GameObject? gemIcon;
    public cameraController? cameraRig;
    /// <summary>The device's vibration call, in milliseconds; a desktop has none.</summary>
    public Action<int>? vibrate;

    private RoutineHandle? _tutorialRoutine;

    /// <summary>Arms the level: the next tap starts the run.</summary>
    public void StartGame()
    {
        startGame = true;
        playBtn?.SetActive(false);
    }

    public void PauseGame()
    {
        pauseOverlay?.SetActive(true);
        World.Clock.TimeScale = 0f;
        mainAudio?.Pause();
    }

    public void Resume()
    {
        pauseOverlay?.SetActive(false);
        World.Clock.TimeScale = 1f;
        if (isPlaying && !isGameover) mainAudio?.UnPause();
    }

    /// <summary>The ball missed: the run is over and the music stops where it is.</summary>
    public void stopMusic()
    {
        isGameover = true;
        if (mainAudio is null) return;
        mainAudio.Volume = 0f;
        mainAudio.Pause();
    }

    public void hapticTrigger()
    {
        if (!SongConfig.isVibrate) vibrate?.Invoke(100);
    }

    /// <summary>Whether the pointer is over any widget: such a tap belongs to the widget, not the run.</summary>
    public bool IsPointerOverUIObject() => World.Ui.IsPointerOverUi();

    public void initUI()
    {
        if (scoreText is not null) scoreText.Text = ScoreLabel(score);
    }

    public void initSettings()
    {
        if (mainAudio is not null) mainAudio.Volume = SongConfig.isMute ? 0f : 1f;
    }

    private void SendSongStart() =>
        gameAnalytics?.GetSongStart(SongConfig.songNameID, SongConfig.songName, SongConfig.songType, LevelText, null, SongConfig.Unlock);

    // ---- scene start, steps 3 to 12 (1 and 2 are the timeline's and the colours') ----

    private void StartRun()
    {
        var store = World.Store;
        adsManager = World.Find("AdsManager")?.GetComponent<ILevelAds>();
        reviveCount = Keys.Revive.Read(store);
        gameTime = Keys.GameTime.Read(store);
        bufferCount = Keys.Buffer.Read(store);
        keyCount = Keys.KeyCount.Read(store);
        GemCount = Keys.GemCount.Read(store);

        if (!isKeyCurrency)
        {
            is2x = GemCount < 50;
            ShowGems(gemIcon);
        }
        else is2x = keyCount < 2;

        if (Keys.ShortSong.Exists(store)) shortSong = Keys.ShortSong.Read(store);
        ShowTheme();
        ShowCounter(timeCounter, "Ads: ", gameTime);
        ShowCounter(bufferCounter, "Buffer: ", bufferCount);

        if (adsManager is not null)
        {
            adsManager.hasWatched = false;
            adsManager.hasShowedInterstitial = false;
            adsManager.toMainMenu = false;
        }

        if (isKeyCurrency && Keys.UnlockedSkinCount.Read(store) <= 7 && keyCount > 2 && gachaController is not null)
        {
            gachaController.openGacha();
            gachaController.progressBar?.SetActive(false);
            StartRoutine(startGacha());
        }

        startGame = true;
        tutorialHand?.SetActive(true);
        StartTutorial();
        spawnEnvObj();
    }

    private void StartTutorial()
    {
        StopRoutine(_tutorialRoutine);
        _tutorialRoutine = StartRoutine(RepeatTutorial());
    }

    private IEnumerator RepeatTutorial()
    {
        var wait = new WaitForSeconds(0.2f);
        while (true)
        {
            createTutorial();
            yield return wait;
        }
    }

    /// <summary>After half a second the gacha spins.</summary>
    public IEnumerator startGacha()
    {
        yield return new WaitForSeconds(0.5f);
        gachaController?.startGacha();
    }

    // ---- per frame ----

    private void HandleFirstTap()
    {
        if (!World.Pointer.Down || !startGame || isPlaying || IsPointerOverUIObject()) return;
        StopRoutine(_tutorialRoutine);
        _tutorialRoutine = null;
        tutorialHand?.SetActive(false);
        mainAudio?.Play();
        StartBall();
        isPlaying = true;
    }

    private void UpdatePlaytime()
    {
        if (isGameover || !isPlaying) return;
        playtime += World.Clock.DeltaTime;
        DriftEnvObj();
    }

    // Counted whenever a run has started in this level, also on its result screen.
    private void UpdatePacing()
    {
        if (!isPlaying) return;
        float dt = World.Clock.DeltaTime;
        if (bufferCount < BufferFull)
        {
            bufferCount += dt;
            ShowCounter(bufferCounter, "Buffer: ", bufferCount);
        }
        else
        {
            gameTime += dt;
            ShowCounter(timeCounter, "Ads: ", gameTime);
        }
    }

    /// <summary>An interstitial is due at a result screen.</summary>
    public bool IsInterstitialDue => gameTime >= InterstitialDue && bufferCount >= BufferFull;

    // The pacing labels are development read-outs; text is built only while one is shown.
    private static void ShowCounter(TextLabel? label, string prefix, float value)
    {
        if (label is { GameObject.ActiveInHierarchy: true }) label.Text = prefix + value.ToString(CultureInfo.InvariantCulture);
    }

    // ---- the end of a run ----

    /// <summary>Called by the ball when the run ends: at the last tile (true) or after a miss (false).</summary>
    public void CheckWin(bool isWin)
    {
        adsManager?.LoadInterstitial();
        if (isWin) Win();
        else Fail();
    }

    private void Win()
    {
        var store = World.Store;
        playerWin = true;
        int skins = Keys.UnlockedSkinCount.Read(store);
        if (skins >= 8 && Keys.UnlockedSongKeyCount.Read(store) <= 0)
        {
            ShowResult(true);
        }
        else if (isKeyCurrency)
        {
            if (is2x) keyCount++;
            Keys.KeyCount.Write(store, keyCount);
            if (keyCount >= 3 && skins <= 7)
            {
                showGameOverOverlay(true);
                GachaUI?.SetActive(true);
                gachaController?.progressBar?.SetActive(false);
                StartRoutine(startGacha());
                if (gachaController is not null)
                    foreach (var obj in gachaController.disableUI) obj.SetActive(false);
            }
            else if (keyCount <= 3) ShowResult(true);
        }
        else
        {
            PayGems();
            ShowGems(resultScreenGemIcon);
            ShowResult(true);
        }

        int id = SongConfig.SongID;
        Keys.IsFinished.For(id).Write(store, true);
        Keys.IsEndlessMode.For(id).Write(store, true);
        gameAnalytics?.GetSongEnd(SongConfig.songNameID, SongConfig.songName, SongConfig.songType, LevelText, SongConfig.Unlock);
    }

    private void ShowResult(bool isWin)
    {
        showGameOverOverlay(isWin);
        progressBar?.GameObject.SetActive(false);
    }

    // The run's gems go to the purse, twice over while the purse is nearly empty.
    private void PayGems()
    {
        if (is2x) accumulatedGem *= 2;
        GemCount += accumulatedGem;
        Keys.GemCount.Write(World.Store, GemCount);
    }

    private void Fail()
    {
        isDead = true;
        ShowGems(resultScreenGemIcon);
        note_midi = (lastTile?.noteData?.nodeID ?? 1) - 1;
        Keys.FailPoint.For(SongConfig.SongID).Write(World.Store, note_midi);
        playtime_midi = NoteSecond(note_midi);
        progress = ScorePercent();
        playerWin = false;
        abletocontinue = hasRevived ? "TRUE" : "FALSE";
        gameAnalytics?.GetSongFail(SongConfig.songNameID, SongConfig.songName, SongConfig.songType, LevelText, SongConfig.Unlock,
            progress, score, MathUtil.RoundToInt(playtime), note_midi, playtime_midi, 0, "N/A", "N/A", "N/A", abletocontinue);
        showGameOverOverlay(false);
    }

    /// <summary>The score as a whole percentage of a perfect run (3 a tile).</summary>
    public int ScorePercent() => totalNotes <= 0 ? 0 : MathUtil.RoundToInt(score / (float)(totalNotes * 3) * 100f);

    // A note outside the list (a miss before any note was reached) counts as second 0.
    private int NoteSecond(int index) =>
        index >= 0 && index < notesData.Count ? MathUtil.RoundToInt(notesData[index].timeAppear) : 0;

    private static string LevelText => SongConfig.SongID.ToString(CultureInfo.InvariantCulture);

    private void ShowGems(GameObject? icon)
    {
        if (icon is null || icon.Transform.ChildCount == 0) return;
        if (icon.Transform.GetChild(0).GameObject.GetComponent<TextLabel>() is { } label)
            label.Text = refGemCount.ToString(CultureInfo.InvariantCulture);
    }

    // ---- revive, restart, menu ----

    /// <summary>The result screen's "Continue": free for the first revives of the installation, then a video.</summary>
    public void Revive()
    {
        hasRevived = true;
        reviveCount++;
        Keys.Revive.Write(World.Store, reviveCount);
        if (reviveCount <= FreeRevives)
        {
            RevivePlayer();
            return;
        }
        if (adsManager is not null)
        {
            adsManager.selectedTile = World.Ui.CurrentSelection;
            adsManager.ShowRewardedAd();
        }
        bufferCount = 0f;
        Keys.Buffer.Write(World.Store, 0f);
    }

    /// <summary>Puts the ball back on the tile it missed and arms the level for the next tap.</summary>
    public void RevivePlayer()
    {
        loadOverlay?.SetActive(false);
        GameOverOverlay?.SetActive(false);
        scoreText?.GameObject.SetActive(true);
        progressBar?.GameObject.SetActive(true);
        progressText?.GameObject.SetActive(true);
        ReviveBall();
        cameraRig?.ReviveCamera();
        StartRoutine(lerpSound());
        startGame = true;
        isGameover = false;
        isPlaying = false;
        hasRevived = true;
        if (tutorialHand is not null)
        {
            float rigY = cameraRig?.Transform.Position.Y ?? 0f;
            tutorialHand.SetActive(true);
            tutorialHand.Transform.Position = new System.Numerics.Vector3(0f, rigY - 13f, 0f);
        }
        gameAnalytics?.GetSongRevive(SongConfig.songNameID, SongConfig.songName, SongConfig.songType, LevelText, SongConfig.Unlock);
        StartTutorial();
    }

    /// <summary>Brings the music back up after a revive or a boost, unless muted or boosting again.</summary>
    public IEnumerator lerpSound()
    {
        while (mainAudio is not null && mainAudio.Volume < 1f && !SongConfig.isMute && !BallOnBoost())
        {
            mainAudio.Volume = MathF.Min(1f, mainAudio.Volume + 0.2f * World.Clock.DeltaTime);
            yield return null;
        }
    }

    public void Restart()
    {
        KillBallTweens();
        var store = World.Store;
        if (!endlessMode)
        {
            retryCount++;
            Keys.RetryCount.Write(store, retryCount);
        }
        var songKey = Keys.SongRetryCount.For(SongConfig.SongID);
        songRetryCount++;
        songKey.Write(store, songRetryCount);
        gameAnalytics?.GetSongRetryCount(LevelText, SongConfig.songName, songKey.Read(store));
        World.Scenes.LoadScene(GamePlayBuildIndex);
        World.Clock.TimeScale = 1f;
    }

    public void Menu()
    {
        var store = World.Store;
        Keys.GameTime.Write(store, gameTime);
        Keys.Buffer.Write(store, bufferCount);
        if (!playerWin)
        {
            if (isKeyCurrency)
            {
                if (is2x) keyCount++;
                Keys.KeyCount.Write(store, keyCount);
            }
            else PayGems();
        }

        // Without an ad manager nobody would load the menu after the advert, so go at once.
        if (adsManager is { hasWatched: false, hasShowedInterstitial: false } ads && !playerWin && IsInterstitialDue)
        {
            World.Log.Error("Show interstitial Ads");
            ads.toMainMenu = true;
            StartRoutine(showInterstitial());
        }
        else World.Scenes.LoadScene(MenuBuildIndex);
        KillBallTweens();
        World.Clock.TimeScale = 1f;
    }

    /// <summary>The loading cover over an interstitial; the pacing counters start again from 0.</summary>
    public IEnumerator showInterstitial()
    {
        loadOverlay?.SetActive(true);
        adsManager?.ShowInterstitial();
        gameTime = 0f;
        bufferCount = 0f;
        Keys.GameTime.Write(World.Store, 0f);
        Keys.Buffer.Write(World.Store, 0f);
        yield return new WaitForSeconds(LoadCoverSeconds);
        loadOverlay?.SetActive(false);
    }

    private void KillBallTweens()
    {
        if (World.Find(BallName) is { } ball) World.Tweens.Kill(ball.Transform);
    }
}
