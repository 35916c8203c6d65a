using Melvanta.Nimbra.Core;
using System.Collections;
using System.Globalization;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Routines;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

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

    // ---- run State ----
    public bool PlayerWin { get; set; }
    public bool IsDead { get; set; }
    public bool HasRevived { get; set; }
    public int ReviveCount { get; set; }
    public float Playtime { get; set; }
    public int Progress { get; set; }
    public int NoteMidi { get; set; }
    public int PlaytimeMidi { get; set; }
    public bool AbleToContinue { get; private set; }
    public int GemCount { get; set; }
    public int AccumulatedGem { get; set; }
    public int RefGemCount { get; set; }
    public bool Is2x { get; set; }
    public float GameTime { get; set; }
    public float BufferCount { get; set; } = BufferFull;
    public int SongRetryCount { get; set; }
    public int UnlockedSongKeyCount { get; set; }

    // ---- scene references ----
    public ILevelAds? AdsManager;
    public IGameAnalytics? GameAnalytics;
    public ILevelGacha? GachaController;
    public GameObject? GachaUI;
    public GameObject? GameOverOverlay;
    public GameObject? LoadOverlay;
    public GameObject? TutorialHand;
    public GameObject? PlayBtn;
    public GameObject? PauseOverlay;
    public TextLabel? TimeCounter;
    public TextLabel? BufferCounter;
    public GameObject? ResultScreenGemIcon;
    public GameObject? GemIcon;
    public CameraController? CameraRig;
    /// <summary>The device's vibration call, in milliseconds; a desktop has none.</summary>
    public Action<int>? Vibrate;

    private RoutineHandle? _tutorialRoutine;

    /// <summary>Arms the level: the next tap starts the run.</summary>
    public void StartGame()
    {
        StartGameReady = true;
        PlayBtn?.SetActive(false);
    }

    public void PauseGame()
    {
        IsPaused = true;
        PauseOverlay?.SetActive(true);
        World.Clock.TimeScale = 0f;
        MainAudio?.Pause();
    }

    public void Resume()
    {
        IsPaused = false;
        PauseOverlay?.SetActive(false);
        World.Clock.TimeScale = 1f;
        if (IsPlaying && !IsGameover) MainAudio?.UnPause();
    }

    /// <summary>The Ball missed: the run is over and the music stops where it is.</summary>
    public void StopMusic()
    {
        IsGameover = true;
        if (MainAudio is null) return;
        MainAudio.Volume = 0f;
        MainAudio.Pause();
    }

    public void HapticTrigger()
    {
        if (!World.Session().IsVibrationOff) Vibrate?.Invoke(100);
    }

    /// <summary>Whether the pointer is over any widget: such a tap belongs to the widget, not the run.</summary>
    public bool IsPointerOverUIObject() => World.Ui.IsPointerOverUi();

    public void InitUI()
    {
        if (ScoreText is not null) ScoreText.Text = ScoreLabel(Score);
    }

    public void InitSettings()
    {
        if (MainAudio is not null) MainAudio.Volume = World.Session().IsMute ? 0f : 1f;
        Calibration.AudioOffset.Apply(World);
    }

    private void SendSongStart() =>
        GameAnalytics?.GetSongStart(World.Session().SongNameId, World.Session().SongName, World.Session().SongType, LevelText, null, World.Session().Unlock);

    // ---- scene start: runs after the timeline and the colours are set up, since it reads both ----

    private void StartRun()
    {
        var store = World.Store;
        // Services come from the registry; a scene without one (tests, the showcase) may still carry an "AdsManager" object.
        AdsManager = World.GetService<ILevelAds>() ?? World.Find("AdsManager")?.GetComponent<ILevelAds>();
        ReviveCount = Keys.Revive.Read(store);
        GameTime = Keys.GameTime.Read(store);
        BufferCount = Keys.Buffer.Read(store);
        KeyCount = Keys.KeyCount.Read(store);
        GemCount = Keys.GemCount.Read(store);

        if (!IsKeyCurrency)
        {
            Is2x = GemCount < 50;
            ShowGems(GemIcon);
        }
        else Is2x = KeyCount < 2;

        if (Keys.ShortSong.Exists(store)) ShortSong = Keys.ShortSong.Read(store);
        ShowTheme();
        ShowCounter(TimeCounter, "Ads: ", GameTime);
        ShowCounter(BufferCounter, "Buffer: ", BufferCount);

        if (AdsManager is not null)
        {
            AdsManager.HasWatched = false;
            AdsManager.HasShowedInterstitial = false;
            AdsManager.ToMainMenu = false;
        }

        if (IsKeyCurrency && Keys.UnlockedSkinCount.Read(store) <= 7 && KeyCount > 2 && GachaController is not null)
        {
            GachaController.OpenGacha();
            GachaController.ProgressBar?.SetActive(false);
            StartRoutine(StartGacha());
        }

        StartGameReady = true;
        TutorialHand?.SetActive(true);
        StartTutorial();
        SpawnEnvObj();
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
            CreateTutorial();
            yield return wait;
        }
    }

    /// <summary>After half a second the gacha spins.</summary>
    public IEnumerator StartGacha()
    {
        yield return new WaitForSeconds(0.5f);
        GachaController?.StartGacha();
    }

    // ---- per frame ----

    private void HandleFirstTap()
    {
        bool tap = World.Buttons.TapDown || (World.Pointer.Down && !IsPointerOverUIObject());
        if (!tap || !StartGameReady || IsPlaying || IsPaused) return;
        StopRoutine(_tutorialRoutine);
        _tutorialRoutine = null;
        TutorialHand?.SetActive(false);
        MainAudio?.Play();
        StartBall();
        IsPlaying = true;
    }

    private void UpdatePlaytime()
    {
        if (IsGameover || !IsPlaying) return;
        Playtime += World.Clock.DeltaTime;
        DriftEnvObj();
    }

    // Counted whenever a run has started in this level, also on its result screen.
    private void UpdatePacing()
    {
        if (!IsPlaying) return;
        float dt = World.Clock.DeltaTime;
        if (BufferCount < BufferFull)
        {
            BufferCount += dt;
            ShowCounter(BufferCounter, "Buffer: ", BufferCount);
        }
        else
        {
            GameTime += dt;
            ShowCounter(TimeCounter, "Ads: ", GameTime);
        }
    }

    /// <summary>An interstitial is due at a result screen.</summary>
    public bool IsInterstitialDue => GameTime >= InterstitialDue && BufferCount >= BufferFull;

    // The pacing labels are development read-outs; text is built only while one is shown.
    private static void ShowCounter(TextLabel? label, string prefix, float value)
    {
        if (label is { GameObject.ActiveInHierarchy: true }) label.Text = prefix + value.ToString(CultureInfo.InvariantCulture);
    }

    // ---- the end of a run ----

    /// <summary>Called by the Ball when the run ends: at the last tile (true) or after a miss (false).</summary>
    public void CheckWin(bool isWin)
    {
        if (SongProblem is not null) return; // a song that cannot be played ends in no result
        AdsManager?.LoadInterstitial();
        // A result reaches the disk whole or not at all: a kill midway must not leave half a win.
        using var batch = World.Store.Batch();
        if (isWin) Win();
        else Fail();
    }

    private void Win()
    {
        var store = World.Store;
        PlayerWin = true;
        int skins = Keys.UnlockedSkinCount.Read(store);
        if (skins >= 8 && Keys.UnlockedSongKeyCount.Read(store) <= 0)
        {
            ShowResult(true);
        }
        else if (IsKeyCurrency)
        {
            if (Is2x) KeyCount++;
            Keys.KeyCount.Write(store, KeyCount);
            if (KeyCount >= 3 && skins <= 7)
            {
                ShowGameOverOverlay(true);
                GachaUI?.SetActive(true);
                GachaController?.ProgressBar?.SetActive(false);
                StartRoutine(StartGacha());
                if (GachaController is not null)
                    foreach (var obj in GachaController.DisableUI) obj.SetActive(false);
            }
            else if (KeyCount <= 3) ShowResult(true);
        }
        else
        {
            PayGems();
            ShowGems(ResultScreenGemIcon);
            ShowResult(true);
        }

        int id = World.Session().SongId;
        Keys.IsFinished.For(id).Write(store, true);
        Keys.IsEndlessMode.For(id).Write(store, true);
        GameAnalytics?.GetSongEnd(World.Session().SongNameId, World.Session().SongName, World.Session().SongType, LevelText, World.Session().Unlock);
    }

    private void ShowResult(bool isWin)
    {
        ShowGameOverOverlay(isWin);
        ProgressBar?.GameObject.SetActive(false);
    }

    // The run's gems go to the purse, twice over while the purse is nearly empty.
    private void PayGems()
    {
        if (Is2x) AccumulatedGem *= 2;
        GemCount += AccumulatedGem;
        Keys.GemCount.Write(World.Store, GemCount);
    }

    private void Fail()
    {
        IsDead = true;
        ShowGems(ResultScreenGemIcon);
        NoteMidi = (LastTile?.NoteData?.NodeID ?? 1) - 1;
        Keys.FailPoint.For(World.Session().SongId).Write(World.Store, NoteMidi);
        ForgetStoredFailPoint();
        PlaytimeMidi = NoteSecond(NoteMidi);
        Progress = ScorePercent();
        PlayerWin = false;
        AbleToContinue = HasRevived;
        GameAnalytics?.GetSongFail(World.Session().SongNameId, World.Session().SongName, World.Session().SongType, LevelText, World.Session().Unlock,
            Progress, Score, MathUtil.RoundToInt(Playtime), NoteMidi, PlaytimeMidi, 0, "N/A", "N/A", "N/A", AbleToContinue);
        ShowGameOverOverlay(false);
    }

    /// <summary>The Score as a whole percentage of a Perfect run (3 a tile).</summary>
    public int ScorePercent() => TotalNotes <= 0 ? 0 : MathUtil.RoundToInt(Score / (float)(TotalNotes * 3) * 100f);

    // A note outside the list (a miss before any note was reached) counts as second 0.
    private int NoteSecond(int index) =>
        index >= 0 && index < NotesData.Count ? MathUtil.RoundToInt(NotesData[index].TimeAppear) : 0;

    private string LevelText => World.Session().SongId.ToString(CultureInfo.InvariantCulture);

    private void ShowGems(GameObject? icon)
    {
        if (icon is null || icon.Transform.ChildCount == 0) return;
        if (icon.Transform.GetChild(0).GameObject.GetComponent<TextLabel>() is { } label)
            label.Text = RefGemCount.ToString(CultureInfo.InvariantCulture);
    }

    // ---- revive, restart, menu ----

    /// <summary>The result screen's "Continue": free for the first revives of the installation, then a video.</summary>
    public void Revive()
    {
        using var batch = World.Store.Batch();
        if (ReviveCount >= FreeRevives)
        {
            // Counted when the video revives (RevivePlayer): one that never comes leaves the counters as they were.
            if (AdsManager is null) return;
            _videoReviveAsked = true;
            AdsManager.SelectedTile = World.Ui.CurrentSelection;
            AdsManager.ShowRewardedAd();
            return;
        }
        HasRevived = true;
        ReviveCount++;
        Keys.Revive.Write(World.Store, ReviveCount);
        RevivePlayer();
    }

    private bool _videoReviveAsked;

    /// <summary>Puts the Ball back on the tile it missed and arms the level for the next tap.</summary>
    public void RevivePlayer()
    {
        if (_videoReviveAsked)
        {
            // The first call of a paid revive counts it; the video's close calls again and counts nothing.
            _videoReviveAsked = false;
            using var batch = World.Store.Batch();
            ReviveCount++;
            Keys.Revive.Write(World.Store, ReviveCount);
            BufferCount = 0f;
            Keys.Buffer.Write(World.Store, 0f);
        }
        LoadOverlay?.SetActive(false);
        GameOverOverlay?.SetActive(false);
        ScoreText?.GameObject.SetActive(true);
        ProgressBar?.GameObject.SetActive(true);
        ProgressText?.GameObject.SetActive(true);
        ReviveBall();
        CameraRig?.ReviveCamera();
        StartRoutine(LerpSound());
        StartGameReady = true;
        IsGameover = false;
        IsPlaying = false;
        HasRevived = true;
        if (TutorialHand is not null)
        {
            float rigY = CameraRig?.Transform.Position.Y ?? 0f;
            TutorialHand.SetActive(true);
            TutorialHand.Transform.Position = new System.Numerics.Vector3(0f, rigY - 13f, 0f);
        }
        GameAnalytics?.GetSongRevive(World.Session().SongNameId, World.Session().SongName, World.Session().SongType, LevelText, World.Session().Unlock);
        StartTutorial();
    }

    /// <summary>Brings the music back up after a revive or a Boost, unless muted or boosting again.</summary>
    public IEnumerator LerpSound()
    {
        while (MainAudio is not null && MainAudio.Volume < 1f && !World.Session().IsMute && !BallOnBoost())
        {
            MainAudio.Volume = MathF.Min(1f, MainAudio.Volume + 0.2f * World.Clock.DeltaTime);
            yield return null;
        }
    }

    public void Restart()
    {
        KillBallTweens();
        var store = World.Store;
        if (!EndlessMode)
        {
            RetryCount++;
            Keys.RetryCount.Write(store, RetryCount);
        }
        var songKey = Keys.SongRetryCount.For(World.Session().SongId);
        SongRetryCount++;
        songKey.Write(store, SongRetryCount);
        GameAnalytics?.GetSongRetryCount(LevelText, World.Session().SongName, songKey.Read(store));
        World.Scenes.LoadScene(GamePlayBuildIndex);
        World.Clock.TimeScale = 1f;
    }

    public void Menu()
    {
        var store = World.Store;
        Keys.GameTime.Write(store, GameTime);
        Keys.Buffer.Write(store, BufferCount);
        if (!PlayerWin)
        {
            if (IsKeyCurrency)
            {
                if (Is2x) KeyCount++;
                Keys.KeyCount.Write(store, KeyCount);
            }
            else PayGems();
        }

        // Without an ad manager nobody would load the menu after the advert, so go at once.
        if (AdsManager is { HasWatched: false, HasShowedInterstitial: false } ads && !PlayerWin && IsInterstitialDue)
        {
            World.Log.Info("Show interstitial Ads");
            ads.ToMainMenu = true;
            StartRoutine(ShowInterstitial());
        }
        else World.Scenes.LoadScene(MenuBuildIndex);
        KillBallTweens();
        World.Clock.TimeScale = 1f;
    }

    /// <summary>The loading cover over an interstitial; the pacing counters start again from 0.</summary>
    public IEnumerator ShowInterstitial()
    {
        LoadOverlay?.SetActive(true);
        AdsManager?.ShowInterstitial();
        GameTime = 0f;
        BufferCount = 0f;
        Keys.GameTime.Write(World.Store, 0f);
        Keys.Buffer.Write(World.Store, 0f);
        yield return new WaitForSeconds(LoadCoverSeconds);
        LoadOverlay?.SetActive(false);
    }

    private void KillBallTweens()
    {
        if (World.Find(BallName) is { } ball) World.Tweens.Kill(ball.Transform);
    }
}
