using Vantor.Engine.Audio;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Content;

namespace Vantor.Game.Level;

/// <summary>
/// The level manager of the "GamePlay" scene (scene object "GameManager"). Its work is
/// split by concern: the song's notes and loops in GameManager.Timeline.cs, the tile
/// track in GameManager.Track.cs and its special tiles in GameManager.Markers.cs.
/// Public fields are scene values or state the ball, the tiles and the result screen read.
/// </summary>
public partial class GameManager : Component
{
    // ---- timeline ----
    public List<NoteData> notesData = new();
    public List<NoteData> shortNotesData = new();
    public int curNoteId;
    public int loopCount;
    public int gameLoopCount;
    public int songLoopCount;
    public float gameAudioDuration;
    public float endSongValue;
    public int totalNotes;
    public float TILE_DISTANCE = 10f;
    public float fastBeatValue = 0.3f;
    public float lastTileZ;
    public float audioPitch = 1f;
    public bool endlessMode;
    public int retryCount;
    public bool isTravelling;
    public float duration;
    public AudioSource? mainAudio;
    public AudioClip? myAudioClip;
    public string mp3FileName = "";
    public string binFileName = "";

    // ---- track ----
    public List<tileController> tileList = new();
    public List<tileController> listActiveTileList = new();
    public List<tileController> refTileActiveTileList = new();
    public int spawnIndex;
    public int fastBeatSpawnIndex;
    public int fastBeatSpawnIndex2;
    public float closestValue;
    public float closestValue2;
    public float closestValue30;
    public float closestValue60;
    public GameObject[] tileTemplates = [];
    public Material? boostPlatformMaterial;
    public Material? boostGlowMaterial;

    // ---- run state and currency (the lifecycle fills these in) ----
    public bool shortSong;
    public bool isKeyCurrency;
    public int keyCount = 2;
    public bool startGame;
    public bool isPlaying;
    public bool isGameover;
    public tileController? lastTile;
    public GameObject? key;
    public GameObject? player;
    public GameObject? offscreenIndicator;

    // ---- colours shared with the tiles and the themes ----
    public List<Color> RefboostPlatformColors = new();
    public List<Color> boostPlatformColors = new();
    public bool changeColor;
    public Color targetColor;
    public Material? neonMaterial;
    public Material? glowMaterial;
    public List<Color> neonColors = new();
    public List<Color> referenceNeonColors = new();
    public GameObject? BG;
    public Color defaultBGTop, defaultBGMid, defaultBGBot;
    public List<Color> newBGColor = new();
    public GameObject? newBGEnv;
    public Material? newObjMaterial;

    /// <summary>The neon magenta every level (and every endless loop) starts with.</summary>
    public static readonly Color StartNeonColor = new(0.915f, 0.089f, 0.707f, 1f);

    // Creation: the variant first, then the result screen's song tiles, the song, analytics.
    protected override void Awake()
    {
        ApplyVariant(ReadVariant());
        GetSuggestedSongData();
        GetEndlessSongData();
        InitTimeline();
        unlockedSongKeyCount = Catalogue.Keys.UnlockedSongKeyCount.Read(World.Store);
        SendSongStart();
    }

    protected override void OnEnable()
    {
        StartLoading();
    }

    protected override void Start()
    {
        World.Clock.TargetFrameRate = 60;
        initUI();
        initSettings();
        StartTimeline();
        CaptureStartColors();
        StartRun();
    }

    protected override void Update()
    {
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
