using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Content;
using Vantor.Game.Level;
using Vantor.Game.Level.Result;
using Vantor.Game.Session;

namespace Vantor.Game.Catalogue;

/// <summary>
/// One song of the catalogue on screen. It carries the song's files and lock, reads the
/// song's results from the store when it wakes (best score, stars, fail point, endless),
/// and its action button starts the song: an open song goes to the loading scene, a priced
/// one opens the unlock prompt, a video song asks for a video.
///
/// Children by index: 0 title ("MusicTitle"), 1 sound icon, 2 best score and stars (not
/// touched here), 3 the selected glow, 4 download progress, 5 retry button, 6 action button
/// (its child 0 the price), 7 decoration, 8 tag holder (both empty on the menu's cards).
/// </summary>
public sealed partial class SongTileController : Component, ISongTile
{
    public const string TitleObjectName = "MusicTitle";
    public const string EndlessName = "Endless";
    /// <summary>Under the progress label: the bar whose fill follows the download.</summary>
    public const string ProgressFillPath = "Track/Fill";
    /// <summary>Under the retry button: the label that says why the fetch failed.</summary>
    public const string ReasonName = "Reason";
    public const int TitleChild = 0, SoundChild = 1, SelectedChild = 3, ProgressChild = 4, RetryChild = 5, ActionChild = 6, TagChild = 8;

    public string Mp3FileName { get; set; } = "";
    public string BinFileName { get; set; } = "";
    public string Mp3Url { get; set; } = "";
    public string BinUrl { get; set; } = "";
    public bool IsOnStreamingAssets { get; set; }
    public bool IsDownloaded { get; set; }
    public bool IsLocked { get; set; }
    public bool IsKeyUnlocked { get; set; }
    public int SongID { get; set; }
    public string SongType { get; set; } = "";
    public string Unlock { get; set; } = "Default";

    public int HighScore { get; private set; }
    public int FailPoint { get; private set; }
    public int RetryCount { get; private set; }
    public int LoopCount { get; private set; }
    public int StarIndex { get; set; }
    public int PrevRating { get; private set; }
    public bool IsEndlessMode { get; set; }
    public bool IsFinished { get; private set; }
    public bool IsSelected { get; set; }
    /// <summary>A tile of the level's result screen: it does not look for the menu.</summary>
    public bool SuggestedSong { get; set; }

    public SongList? SongGenerator { get; private set; }
    public ILevelAds? AdsManager { get; private set; }

    public GameObject? StarHolder;
    public Texture?[] StarTexture = [];
    public TextLabel? HighScoreText;
    public Texture?[] PromptTexture = [];
    public List<NoteData> NotesData = new();

    private bool _hasReadStore;

    public TextLabel? TitleLabel => Child(TitleChild)?.GetComponent<TextLabel>();
    public string Title => TitleLabel?.Text ?? "";

    public GameObject? Child(int index) => index < Transform.ChildCount ? Transform.GetChild(index).GameObject : null;

    protected override void Awake()
    {
        if (!SuggestedSong) SongGenerator = World.Find(SongList.ObjectName)?.GetComponent<SongList>();
        AdsManager = SongTileActions.Ads(World);
    }

    protected override void Start() => ReadStore();

    protected override void Update()
    {
        if (AdsManager is null && World.Scenes.ActiveSceneName == SceneNames.GamePlay) AdsManager = SongTileActions.Ads(World);
    }

    /// <summary>Reads the song's results once; the menu calls it early so a tile looks right on its first frame.</summary>
    public void ReadStore()
    {
        if (_hasReadStore) return;
        _hasReadStore = true;
        var store = World.Store;
        PrevRating = StarIndex;
        var best = Keys.HighScore.For(SongID);
        HighScore = best.Exists(store) ? best.Read(store) : 0;
        if (HighScoreText is not null) HighScoreText.Text = best.Exists(store) ? HighScore.ToString(System.Globalization.CultureInfo.InvariantCulture) : "--";
        FailPoint = Keys.FailPoint.For(SongID).Read(store);
        RetryCount = Keys.SongRetryCount.For(SongID).Read(store);
        LoopCount = Keys.LoopCount.For(SongID).Read(store);
        var rating = Keys.Rating.For(SongID);
        if (rating.Exists(store))
        {
            StarIndex = rating.Read(store);
            if (StarIndex > PrevRating) DrawStars(StarIndex, 1);
        }
        else StarIndex = 0;
        var lockKey = Keys.SongLock.For(SongID);
        if (lockKey.Exists(store)) IsLocked = lockKey.Read(store) == 1;
        var endless = Keys.IsEndlessMode.For(SongID);
        if (endless.Exists(store)) IsEndlessMode = endless.Read(store);
        IsFinished = Keys.IsFinished.For(SongID).Read(store);
    }

    /// <summary>Redraws the earned stars with one of the star pictures (2 selected, 1 not).</summary>
    public void SwitchStarTexture(int textureIndex, int tileSongId)
    {
        var rating = Keys.Rating.For(tileSongId);
        if (!rating.Exists(World.Store)) return;
        StarIndex = rating.Read(World.Store);
        DrawStars(StarIndex, textureIndex);
    }

    private void DrawStars(int stars, int textureIndex)
    {
        if (StarHolder is null || stars is < 1 or > 3 || textureIndex >= StarTexture.Length) return;
        int count = stars == 3 ? StarHolder.Transform.ChildCount : stars;
        for (int i = 0; i < count && i < StarHolder.Transform.ChildCount; i++)
            if (StarHolder.Transform.GetChild(i).GameObject.GetComponent<Image>() is { } star) star.Texture = StarTexture[textureIndex];
    }
}
