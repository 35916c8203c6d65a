using Melvanta.Nimbra.Core;
using Vantor.Engine.Audio;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Content;
using Vantor.Game.Analytics;
using Vantor.Game.Level.Result;

namespace Vantor.Game.Level;

/// <summary>
/// The level of the "GamePlay" scene (scene object "GameManager"). It owns the level's parts
/// and wires them to the component hooks: the song as it plays (<see cref="Timeline"/>), the
/// tile track (<see cref="Track"/>), the score (<see cref="Scoring"/>), the surroundings
/// (<see cref="Environment"/>) and where the run stands (<see cref="Run"/>). Its partial
/// files hold what still spans the parts: loading, the lifecycle's steps, the result screen,
/// the landing feedback and the variant's layout. Public fields are the scene's objects,
/// set where the scene is built.
/// </summary>
public partial class GameManager : Component
{
    /// <summary>The tile track and its pool.</summary>
    public LevelTrack Track { get; }

    /// <summary>The track's surroundings: neon, backdrop, themes, decorations.</summary>
    public LevelEnvironment Environment { get; }

    /// <summary>Every landing of the run and its revives.</summary>
    public RunLandings Landings { get; } = new();

    public GameManager()
    {
        Track = new LevelTrack(this);
        Environment = new LevelEnvironment(this);
    }

    // ---- the run's currency and the objects of its end (the lifecycle fills these in) ----
    public bool ShortSong { get; private set; }
    public bool IsKeyCurrency { get; set; }
    public int KeyCount { get; set; } = 2;
    public GameObject? Key;
    public GameObject? Player;
    public GameObject? OffscreenIndicator;

    // Creation: analytics from the registry (the song start below is its first event), the variant, then the result screen's song tiles, the song, analytics.
    protected override void Awake()
    {
        TakeStart();
        OpenLevel.Open(World, this);
        TakePracticePlan();
        if (!IsReplay) GameAnalytics ??= World.GetService<IGameAnalytics>();
        ApplyArm(ReadVariant());
        GetSuggestedSongData();
        GetEndlessSongData();
        InitTimeline();
        UnlockedSongKeyCount = Session.Keys.UnlockedSongKeyCount.Read(World.Store);
        // A practice run sends its own event when it ends, not the start of a run.
        if (!IsPractice) SendSongStart();
    }

    protected override void OnEnable()
    {
        StartLoading();
    }

    protected override void Start()
    {
        World.Clock.TargetFrameRate = 60;
        InitUI();
        InitSettings();
        StartTimeline();
        Environment.CaptureStartColors();
        StartRun();
    }

    protected override void Update()
    {
        HandlePauseKey();
        HandleFirstTap();
        UpdatePlaytime();
        UpdatePacing();
        UpdateShortSong();
        Track.Schedule();
    }

    protected override void LateUpdate()
    {
        Environment.TurnGalaxy();
    }
}
