using Melvanta.Nimbra.Core;
using System.Collections;
using System.Globalization;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Routines;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;
using Vantor.Game.Analytics;
using Vantor.Game.Level.Camera;
using Vantor.Game.Level.Result;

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

    /// <summary>Where the run stands, from arming to its end.</summary>
    public LevelRun Run { get; } = new();

    // ---- persisted counters and currency ----
    public int ReviveCount { get; private set; }
    public int GemCount { get; private set; }
    public int AccumulatedGem { get; set; }
    public int RefGemCount { get; set; }
    public bool Is2x { get; set; }
    public float GameTime { get; set; }
    public float BufferCount { get; private set; } = BufferFull;
    public int SongRetryCount { get; private set; }
    public int UnlockedSongKeyCount { get; private set; }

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
    /// <summary>The pause screen's Resume, focused when the screen opens.</summary>
    public GameObject? PauseResumeButton;
    /// <summary>The HUD's pause button, hidden while the result screen is up.</summary>
    public GameObject? PauseButton;
    public TextLabel? TimeCounter;
    public TextLabel? BufferCounter;
    public GameObject? ResultScreenGemIcon;
    public GameObject? GemIcon;
    /// <summary>The numbers of the two gem counters, the level's and the result screen's.</summary>
    public TextLabel? GemCountText;
    public TextLabel? ResultGemCountText;
    public CameraController? CameraRig;
    /// <summary>How long the pulse is when the ball catches fire.</summary>
    public const int HapticMilliseconds = 100;

    private RoutineHandle? _tutorialRoutine;

    /// <summary>The seed of everything random in this level, drawn when it wakes (a replay brings its own).</summary>
    public int Seed { get; private set; }
    /// <summary>The level plays a recorded run back: it pays nothing, writes no result and sends no analytics.</summary>
    public bool IsReplay { get; private set; }
    private bool _replayEndless;
    private int _replayRetries;
    /// <summary>A replay's scenery; null reads the store's.</summary>
    internal int? ReplayTheme { get; private set; }

    // First of all when the level wakes: every random draw of the level comes after this.
    private void TakeStart()
    {
        var start = LevelStart.Of(World);
        Seed = start.TakeSeed(World);
        IsReplay = start.Replay;
        _replayEndless = start.Endless;
        _replayRetries = start.Retries;
        ReplayTheme = IsReplay ? start.Theme : null;
        start.Forget();
        World.Random.Reseed(Seed);
    }

    /// <summary>Arms the level: the next tap starts the run.</summary>
    public void StartGame()
    {
        Run.Arm();
        PlayBtn?.SetActive(false);
    }

    /// <summary>
    /// The level can be paused from the moment it is armed (before the first tap too) until
    /// the run is over; the result screen and the skin panel have their own ways out.
    /// </summary>
    public bool CanPause => !Run.IsGameover && (Run.StartGameReady || Run.IsPlaying)
        && GameOverOverlay is not { ActiveSelf: true } && GachaUI is not { ActiveSelf: true };

    public void PauseGame()
    {
        if (!CanPause) return;
        Countdown?.Cancel();
        Run.Pause();
        // The pause screen keeps the remarks hidden while it shows (HidesWhileShown), so none stands frozen behind it or the count.
        PauseOverlay?.SetActive(true);
        // Enter or Space presses the focused button: on the pause screen that is Resume.
        if (PauseResumeButton is not null) World.Ui.SetSelection(PauseResumeButton);
        World.Clock.TimeScale = 0f;
        Timeline.MainAudio?.Pause();
    }

    /// <summary>
    /// The pause screen's Resume. A run under way is held for the countdown, time still
    /// standing; a level still waiting for its tap goes back to waiting at once.
    /// </summary>
    public void Resume()
    {
        PauseOverlay?.SetActive(false);
        if (Run.IsPaused && Run.IsUnderWay && Countdown is not null)
        {
            Countdown.Begin();
            return;
        }
        CarryOn();
    }

    private void CarryOn()
    {
        Run.Resume();
        World.Clock.TimeScale = 1f;
        if (Run.IsPlaying && !Run.IsGameover) Timeline.MainAudio?.UnPause();
    }

    /// <summary>The 3-2-1 shown after Resume, set where the scene is built; it calls back when it ends.</summary>
    public ResumeCountdown? Countdown
    {
        get => _countdown;
        set
        {
            _countdown = value;
            if (value is not null) value.Ended = CarryOn;
        }
    }

    private ResumeCountdown? _countdown;

    /// <summary>The Ball missed: the run is over and the music stops where it is.</summary>
    public void StopMusic()
    {
        Run.End();
        if (Timeline.MainAudio is null) return;
        Timeline.MainAudio.Volume = 0f;
        Timeline.MainAudio.Pause();
    }

    public void HapticTrigger()
    {
        if (!World.Session().IsVibrationOff) World.App.Vibration.Vibrate(HapticMilliseconds);
    }

    /// <summary>Whether the pointer is over any widget: such a tap belongs to the widget, not the run.</summary>
    public bool IsPointerOverUIObject() => World.Ui.IsPointerOverUi();

    public void InitUI()
    {
        if (ScoreText is not null) ScoreText.Text = ScoreLabel(Scoring.Score);
    }

    public void InitSettings()
    {
        if (Timeline.MainAudio is not null) Timeline.MainAudio.Volume = World.Session().IsMute ? 0f : 1f;
        Calibration.AudioOffset.Apply(World);
    }

    private void SendSongStart() =>
        GameAnalytics?.SendSongStart(World.Session().SongNameId, World.Session().SongName, World.Session().SongType, LevelText, null, World.Session().Unlock);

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
        _keysAtStart = KeyCount;
        GemCount = Keys.GemCount.Read(store);

        if (!IsKeyCurrency)
        {
            Is2x = GemCount < 50;
            ShowGems(GemCountText);
        }
        else Is2x = KeyCount < 2;

        if (Keys.ShortSong.Exists(store)) ShortSong = Keys.ShortSong.Read(store);
        Environment.ShowTheme();
        ShowCounter(TimeCounter, "Ads: ", GameTime);
        ShowCounter(BufferCounter, "Buffer: ", BufferCount);

        if (AdsManager is not null)
        {
            AdsManager.HasWatched = false;
            AdsManager.HasShowedInterstitial = false;
            AdsManager.ToMainMenu = false;
        }

        if (!IsPractice && IsKeyCurrency && Keys.UnlockedSkinCount.Read(store) <= 7 && KeyCount > 2 && GachaController is not null)
        {
            GachaController.OpenGacha();
            GachaController.ProgressBar?.SetActive(false);
            StartRoutine(StartGacha());
        }

        Run.Arm();
        TutorialHand?.SetActive(true);
        StartTutorial();
        Environment.SpawnEnvObj();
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
        if (!tap || !Run.StartGameReady || Run.IsPlaying || Run.IsPaused) return;
        StopRoutine(_tutorialRoutine);
        _tutorialRoutine = null;
        TutorialHand?.SetActive(false);
        if (Practice is { } practice) BeginPracticeTap(practice);
        Timeline.MainAudio?.Play();
        StartBall();
        Run.Begin();
    }

    private void UpdatePlaytime()
    {
        if (Run.IsGameover || !Run.IsPlaying) return;
        Run.CountPlaytime(World.Clock.DeltaTime);
        Environment.DriftEnvObj();
    }

    // Counted whenever a run has started in this level, also on its result screen.
    private void UpdatePacing()
    {
        if (!Run.IsPlaying) return;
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
        if (IsReplay)
        {
            // A replay shows its result and keeps its hands off the purse and the store.
            if (isWin) Run.Win();
            else Run.Die();
            if (isWin) ShowResult(true);
            else ShowGameOverOverlay(false);
            return;
        }
        if (Practice is { } practice)
        {
            PracticeLanded(practice, isWin);
            return;
        }
        AdsManager?.LoadInterstitial();
        // A result reaches the disk whole or not at all: a kill midway must not leave half a win.
        using var batch = World.Store.Batch();
        if (isWin) Win();
        else Fail();
    }

    private void Win()
    {
        var store = World.Store;
        Run.Win();
        int skins = Keys.UnlockedSkinCount.Read(store);
        if (skins >= 8 && Keys.UnlockedSongKeyCount.Read(store) <= 0)
        {
            ShowResult(true);
        }
        else if (IsKeyCurrency)
        {
            PayKeys();
            if (KeyCount >= 3 && skins <= 7)
            {
                ShowGameOverOverlay(true);
                GachaUI?.SetActive(true);
                GachaController?.ProgressBar?.SetActive(false);
                StartRoutine(StartGacha());
                if (GachaController is not null)
                    foreach (var obj in GachaController.DisableUI) obj.SetActive(false);
            }
            // Every other win shows its result, also one with keys to spare and every skin won.
            else ShowResult(true);
        }
        else
        {
            PayGems();
            ShowGems(ResultGemCountText);
            ShowResult(true);
        }

        int id = World.Session().SongId;
        Keys.IsFinished.For(id).Write(store, true);
        Keys.IsEndlessMode.For(id).Write(store, true);
        GameAnalytics?.SendSongEnd(World.Session().SongNameId, World.Session().SongName, World.Session().SongType, LevelText, World.Session().Unlock);
    }

    private void ShowResult(bool isWin)
    {
        ShowGameOverOverlay(isWin);
        ProgressBar?.GameObject.SetActive(false);
    }

    private void Fail()
    {
        Run.Die();
        ShowGems(ResultGemCountText);
        int failedAt = (Track.LastTile?.NoteData?.NodeID ?? 1) - 1;
        Keys.FailPoint.For(World.Session().SongId).Write(World.Store, failedAt);
        Track.ForgetStoredFailPoint();
        Scoring.Report(ScorePercent(), failedAt, NoteSecond(failedAt));
        GameAnalytics?.SendSongFail(World.Session().SongNameId, World.Session().SongName, World.Session().SongType, LevelText, World.Session().Unlock,
            Scoring.Progress, Scoring.Score, MathUtil.RoundToInt(Run.Playtime), Scoring.NoteMidi, Scoring.PlaytimeMidi, 0, "N/A", "N/A", "N/A", Run.AbleToContinue);
        ShowGameOverOverlay(false);
    }

    /// <summary>The Score as a whole percentage of a Perfect run (3 a tile).</summary>
    public int ScorePercent() => Scoring.PercentOf(Timeline.TotalNotes);

    // A note outside the list (a miss before any note was reached) counts as second 0.
    private int NoteSecond(int index) =>
        index >= 0 && index < Timeline.NotesData.Count ? MathUtil.RoundToInt(Timeline.NotesData[index].TimeAppear) : 0;

    private string LevelText => World.Session().SongId.ToString(CultureInfo.InvariantCulture);

    private void ShowGems(TextLabel? count)
    {
        if (count is not null) count.Text = RefGemCount.ToString(CultureInfo.InvariantCulture);
    }

    // ---- revive, restart, menu ----

    /// <summary>The result screen's "Continue": free for the first revives of the installation, then a video.</summary>
    public void Revive()
    {
        // A replay revives where its run did; a viewer's tap on Continue would pay and count one more.
        if (IsReplay) return;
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
        Run.MarkRevived();
        ReviveCount++;
        Keys.Revive.Write(World.Store, ReviveCount);
        RevivePlayer();
    }

    private bool _videoReviveAsked;

    /// <summary>Revives that put the Ball back in this level, however they were paid: a recording notes each.</summary>
    public int RevivesGiven { get; private set; }

    /// <summary>Puts the Ball back on the tile it missed and arms the level for the next tap.</summary>
    public void RevivePlayer()
    {
        if (_videoReviveAsked)
        {
            // A paid revive is counted when its video pays.
            _videoReviveAsked = false;
            using var batch = World.Store.Batch();
            ReviveCount++;
            Keys.Revive.Write(World.Store, ReviveCount);
            BufferCount = 0f;
            Keys.Buffer.Write(World.Store, 0f);
        }
        RevivesGiven++;
        LoadOverlay?.SetActive(false);
        GameOverOverlay?.SetActive(false);
        ScoreText?.GameObject.SetActive(true);
        ProgressBar?.GameObject.SetActive(true);
        ProgressText?.GameObject.SetActive(true);
        PauseButton?.SetActive(true);
        if (Landings.All.Count > 0) Landings.Revive(Landings.All[^1].SongSeconds);
        ReviveBall();
        CameraRig?.ReviveCamera();
        StartRoutine(LerpSound());
        Run.Revive();
        if (TutorialHand is not null)
        {
            float rigY = CameraRig?.Transform.Position.Y ?? 0f;
            TutorialHand.SetActive(true);
            TutorialHand.Transform.Position = new System.Numerics.Vector3(0f, rigY - 13f, 0f);
        }
        GameAnalytics?.SendSongRevive(World.Session().SongNameId, World.Session().SongName, World.Session().SongType, LevelText, World.Session().Unlock);
        StartTutorial();
    }

    /// <summary>Brings the music back up after a revive or a Boost, unless muted or boosting again.</summary>
    public IEnumerator LerpSound()
    {
        while (Timeline.MainAudio is not null && Timeline.MainAudio.Volume < 1f && !World.Session().IsMute && !BallOnBoost())
        {
            Timeline.MainAudio.Volume = MathF.Min(1f, Timeline.MainAudio.Volume + 0.2f * World.Clock.DeltaTime);
            yield return null;
        }
    }

    public void Restart()
    {
        if (Practice is { } practice)
        {
            OpenPracticeAgain(practice);
            return;
        }
        KillBallTweens();
        var store = World.Store;
        // Restart on a replay's result starts a run of the viewer's own, which no retry of theirs came before.
        if (IsReplay)
        {
            World.Scenes.LoadScene(GamePlayBuildIndex);
            World.Clock.TimeScale = 1f;
            return;
        }
        if (!Timeline.EndlessMode)
        {
            Timeline.CountRetry();
            Keys.RetryCount.Write(store, Timeline.RetryCount);
        }
        var songKey = Keys.SongRetryCount.For(World.Session().SongId);
        SongRetryCount++;
        songKey.Write(store, SongRetryCount);
        GameAnalytics?.SendSongRetryCount(LevelText, World.Session().SongName, songKey.Read(store));
        World.Scenes.LoadScene(GamePlayBuildIndex);
        World.Clock.TimeScale = 1f;
    }

    public void Menu()
    {
        if (Practice is { } practice)
        {
            LeavePractice(practice);
            return;
        }
        var store = World.Store;
        if (IsReplay)
        {
            World.Scenes.LoadScene(MenuBuildIndex);
            KillBallTweens();
            World.Clock.TimeScale = 1f;
            return;
        }
        Keys.GameTime.Write(store, GameTime);
        Keys.Buffer.Write(store, BufferCount);
        if (!Run.PlayerWin)
        {
            if (IsKeyCurrency) PayKeys();
            else PayGems();
        }

        // Without an ad manager nobody would load the menu after the advert, so go at once.
        if (AdsManager is { HasWatched: false, HasShowedInterstitial: false } ads && !Run.PlayerWin && IsInterstitialDue)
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
        if (Ball is { IsDestroyed: false } ball) World.Tweens.Kill(ball.Transform);
    }
}
