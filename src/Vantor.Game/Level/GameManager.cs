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

    public GameManager() => Track = new LevelTrack(this);

    // ---- the run's currency and the objects of its end (the lifecycle fills these in) ----
    public bool ShortSong { get; set; }
    public bool IsKeyCurrency { get; set; }
    public int KeyCount { get; set; } = 2;
    public GameObject? Key;
    public GameObject? Player;
    public GameObject? OffscreenIndicator;

    // ---- colours shared with the tiles and the themes ----
    public List<Color> RefboostPlatformColors { get; set; } = new();
    public List<Color> BoostPlatformColors { get; set; } = new();
    public bool ChangeColor { get; set; }
    public Color TargetColor { get; set; }
    public Material? NeonMaterial;
    public Material? GlowMaterial;
    public List<Color> NeonColors { get; set; } = new();
    public List<Color> ReferenceNeonColors { get; set; } = new();
    public GameObject? Bg;
    public Color DefaultBGTop { get; set; }
    public Color DefaultBGMid { get; set; }
    public Color DefaultBGBot { get; set; }
    public List<Color> NewBGColor { get; set; } = new();
    public GameObject? NewBGEnv;
    public Material? NewObjMaterial;

    /// <summary>The neon magenta every level (and every endless loop) starts with.</summary>
    public static readonly Color StartNeonColor = new(0.915f, 0.089f, 0.707f, 1f);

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
        CaptureStartColors();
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
        TurnGalaxy();
    }
}
