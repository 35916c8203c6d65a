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
    // ---- timeline ----
    public List<NoteData> NotesData = new();
    public List<NoteData> ShortNotesData = new();
    public int CurNoteId;
    public int LoopCount;
    public int GameLoopCount;
    public int SongLoopCount;
    public float GameAudioDuration;
    public float EndSongValue;
    public int TotalNotes;
    public float TileDistance = 10f;
    public float FastBeatValue = 0.3f;
    public float LastTileZ;
    public float AudioPitch = 1f;
    public bool EndlessMode;
    public int RetryCount;
    public bool IsTravelling;
    public float Duration;
    public AudioSource? MainAudio;
    public AudioClip? MyAudioClip;
    public string Mp3FileName = "";
    public string BinFileName = "";

    // ---- track ----
    public List<TileController> TileList = new();
    public List<TileController> ListActiveTileList = new();
    public List<TileController> RefTileActiveTileList = new();
    public int SpawnIndex;
    public int FastBeatSpawnIndex;
    public int FastBeatSpawnIndex2;
    public float ClosestValue;
    public float ClosestValue2;
    public float ClosestValue30;
    public float ClosestValue60;
    public GameObject[] TileTemplates = [];
    public Material? BoostPlatformMaterial;
    public Material? BoostGlowMaterial;

    // ---- run State and currency (the lifecycle fills these in) ----
    public bool ShortSong;
    public bool IsKeyCurrency;
    public int KeyCount = 2;
    public bool StartGameReady;
    public bool IsPlaying;
    public bool IsGameover;
    public TileController? LastTile;
    public GameObject? Key;
    public GameObject? Player;
    public GameObject? OffscreenIndicator;

    // ---- colours shared with the tiles and the themes ----
    public List<Color> RefboostPlatformColors = new();
    public List<Color> BoostPlatformColors = new();
    public bool ChangeColor;
    public Color TargetColor;
    public Material? NeonMaterial;
    public Material? GlowMaterial;
    public List<Color> NeonColors = new();
    public List<Color> ReferenceNeonColors = new();
    public GameObject? Bg;
    public Color DefaultBGTop, DefaultBGMid, DefaultBGBot;
    public List<Color> NewBGColor = new();
    public GameObject? NewBGEnv;
    public Material? NewObjMaterial;

    /// <summary>The neon magenta every level (and every endless loop) starts with.</summary>
    public static readonly Color StartNeonColor = new(0.915f, 0.089f, 0.707f, 1f);

    // Creation: the variant first, then the result screen's song tiles, the song, analytics.
    protected override void Awake()
    {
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
