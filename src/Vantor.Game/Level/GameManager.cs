using Melvanta.Nimbra.Core;
using Vantor.Engine.Audio;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Content;
using Vantor.Game.Analytics;

namespace Vantor.Game.Level;

/// <summary>
/// The level manager of the "GamePlay" scene (scene object "GameManagerObject"). Its work is
/// split by concern: the song's notes and loops in GameManagerObject.Timeline.cs, the tile
/// track in GameManagerObject.Track.cs and its special tiles in GameManagerObject.Markers.cs.
/// Public fields are scene values or State the Ball, the tiles and the result screen read.
/// </summary>
public partial class GameManager : Component
{
    // ---- timeline ----
    public List<NoteData> NotesData { get; set; } = new();
    public List<NoteData> ShortNotesData { get; set; } = new();
    public int CurNoteId { get; set; }
    public int LoopCount { get; set; }
    public int GameLoopCount { get; set; }
    public int SongLoopCount { get; set; }
    public float GameAudioDuration { get; set; }
    public float EndSongValue { get; set; }
    public int TotalNotes { get; set; }
    public float TileDistance { get; set; } = 10f;
    public float FastBeatValue { get; set; } = 0.3f;
    public float LastTileZ { get; set; }
    public float AudioPitch { get; set; } = 1f;
    public bool EndlessMode { get; set; }
    public int RetryCount { get; set; }
    public bool IsTravelling { get; set; }
    public float Duration { get; set; }
    public AudioSource? MainAudio;
    public AudioClip? MyAudioClip;
    public string Mp3FileName { get; set; } = "";
    public string BinFileName { get; set; } = "";

    // ---- track ----
    public List<TileController> TileList { get; set; } = new();
    public List<TileController> ListActiveTileList { get; set; } = new();
    public List<TileController> RefTileActiveTileList { get; set; } = new();
    public int SpawnIndex { get; set; }
    private int _fastBeatSpawnIndex;
    private int _fastBeatSpawnIndex2;
    public float ClosestValue { get; set; }
    public float ClosestValue2 { get; set; }
    public float ClosestValue30 { get; set; }
    public float ClosestValue60 { get; set; }
    public GameObject[] TileTemplates = [];
    public Material? BoostPlatformMaterial;
    public Material? BoostGlowMaterial;

    // ---- run State and currency (the lifecycle fills these in) ----
    public bool ShortSong { get; set; }
    public bool IsKeyCurrency { get; set; }
    public int KeyCount { get; set; } = 2;
    public bool StartGameReady { get; set; }
    public bool IsPlaying { get; set; }
    public bool IsGameover { get; set; }
    public TileController? LastTile;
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
        GameAnalytics ??= World.GetService<IGameAnalytics>();
        ApplyVariant(ReadVariant());
        GetSuggestedSongData();
        GetEndlessSongData();
        InitTimeline();
        UnlockedSongKeyCount = Session.Keys.UnlockedSongKeyCount.Read(World.Store);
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
        ScheduleTiles();
    }

    protected override void LateUpdate()
    {
        TurnGalaxy();
    }
}
