using Melvanta.Nimbra.Core;
using Vantor.Engine.Audio;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Content;

namespace Vantor.Game.Level;

/// <summary>
/// The level manager of the "GamePlay" scene (scene object "GameManagerObject"). Its work is
/// split by concern: the song's notes and loops in GameManagerObject.Timeline.cs, the tile
/// track in GameManagerObject.Track.cs and its special tiles in GameManagerObject.Markers.cs.
/// Public fields are scene values or State the Ball, the tiles and the result screen read.
/// </summary>
public partial class GameManager : Component
{
    /// <summary>The tile track and its pool.</summary>
    public LevelTrack Track { get; }

    /// <summary>The track's surroundings: neon, backdrop, themes, decorations.</summary>
    public LevelEnvironment Environment { get; }

    public GameManager()
    {
        Track = new LevelTrack(this);
        Environment = new LevelEnvironment(this);
    }

    // ---- the run's currency and the objects of its end (the lifecycle fills these in) ----
    public bool ShortSong { get; set; }
    public bool IsKeyCurrency { get; set; }
    public int KeyCount { get; set; } = 2;
    public GameObject? Key;
    public GameObject? Player;
    public GameObject? OffscreenIndicator;

    // Creation: analytics from the registry (the song start below is its first event), the variant, then the result screen's song tiles, the song, analytics.
    protected override void Awake()
    {
        OpenLevel.Open(World, this);
        GameAnalytics ??= Bootstrap.GetService<IGameAnalytics>();
        ApplyVariant(ReadVariant());
        GetSuggestedSongData();
        GetEndlessSongData();
        InitTimeline();
        UnlockedSongKeyCount = Catalogue.Keys.UnlockedSongKeyCount.Read(World.Store);
        SendSongStart();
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
