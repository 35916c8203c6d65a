using Melvanta.Nimbra.Core;
using Vantor.Engine.Audio;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.Routines;
using Vantor.Engine.UI;
using Vantor.Game.Level;
using Vantor.Game.Session;
using Vantor.Game.Analytics;
using Vantor.Game.Level.Ball;
using Vantor.Game.Level.Environment;
using Vantor.Game.Level.Result;

namespace Vantor.Game.Catalogue;

/// <summary>
/// The menu ("Song Generator"): builds a tile per catalogue song, keeps the key and gem
/// counters, previews the selected song from its middle with a light pulse on every note,
/// fetches a downloadable song when it is selected, sells priced songs, pays rewarded keys
/// and gems, changes the colour theme on every selection and asks once for a rating.
/// Starting a song is the tile's job.
/// </summary>
public sealed partial class SongList : Component, Ads.IMenuAds
{
    public const string ObjectName = "Song Generator";
    public const string ContainerName = "ButtonContainer";
    public const string VariantKey = RemoteKeys.Variant;

    // ---- scene values ----
    public SongCatalogue? Catalogue;
    public GameObject? SongTileTemplate;
    public Texture?[] ButtonTexture = [];
    public Texture?[] ButtonBackgroundTexture = [];
    public Texture?[] SoundTexture = [];
    public TextLabel? KeyCountText, GemCountText;
    public GameObject? KeyCountIcon, GemCountIcon;
    public ScrollView? SongListRect;
    public UiRect? ButtonContainer;
    public Image? FrontBG;
    public Image?[] BG = [];
    public ParticleSystem? Nebula;
    public Material? NeonMaterial;
    public List<Color> NeonColors = new();
    public List<Color> ReferenceNeonColors = new();
    public ColorManager? ColorManager;
    public GameObject? RatingsOverlay, UnlockPrompt, KeyNoticePanel;
    /// <summary>The first visit's question about play statistics, which holds the menu's keys until it is answered.</summary>
    public GameObject? ConsentCard;
    /// <summary>The portrait menu's practice chooser, a panel the keys back out of like the others.</summary>
    public GameObject? PracticeChooser;
    public TextLabel? KeyNoticeText;
    public ISettingsPanel? Settings;
    public AudioSource? AudioSource;
    public AudioClip?[] GachaSFX = [];
    /// <summary>The launch's currency, read when the menu starts.</summary>
    public bool IsKeyCurrency { get; private set; } = PlayCurrency.KeysWithoutArm;
    public IRemoteValues? RemoteValues;

    // ---- built from the catalogue ----
    public readonly List<SongTileController> SongTileList = new();
    public List<string> RefSongTitleList = new();
    public List<string> RefSongFileMp3TileList = new();
    public List<string> RefSongFileBinTileList = new();
    public List<string> RefSongTileMp3UrlList = new();
    public List<string> RefSongTileBinUrlList = new();
    public List<int> RefSongTileID = new();
    public List<bool> RefSongFileLoc = new();
    public List<bool> RefSongLockList = new();
    public List<bool> RefSongKeyLockList = new();
    public GameObject? ThisTemplate { get; private set; }

    // ---- run-time state ----
    public AudioSource? MainAudio { get; private set; }
    /// <summary>
    /// A tile stores its own object here just before it shows the unlock prompt, which records the
    /// song the prompt is about.
    /// </summary>
    public GameObject? SelectedTile { get; set; }
    public SongTileController? SelectedScrollRect { get; private set; }
    public string DownloadedSongName { get; private set; } = "";
    public Color OrigTextColor { get; private set; } = Color.White;
    public int KeyCount { get; private set; }
    public int GemCount { get; private set; }
    public int UnlockedSongKeyCount { get; private set; }
    public int UnlockedSkinCount { get; private set; }
    public bool HasShownRatings { get; private set; }
    public bool Is2x { get; private set; }
    public ILevelAds? AdsManager { get; private set; }
    public Color TargetOutlineColor { get; private set; }

    /// <summary>
    /// Last values written to the labels. The int.MinValue start differs from a count of 0, so the
    /// first ShowCounters call fills the labels even then.
    /// </summary>
    private int _shownKeys = int.MinValue, _shownGems = int.MinValue;

    private IRemoteValues Remote => RemoteValues ??= World.GetService<IRemoteValues>() ?? NoRemoteValues.Instance;

    protected override void Awake()
    {
        MainAudio = GetComponent<AudioSource>();
        if (World.Session().IsFirstTime)
        {
            // A launch's first visit previews the tutorial song, which ships with the game.
            World.Session().Mp3Name = TutorialSong.Mp3;
            World.Session().BinName = TutorialSong.Bin;
            World.Session().IsOnStreamingAssets = true;
        }
        Mp3FileName = World.Session().Mp3Name;
        BinFileName = World.Session().BinName;
        StartPreviewLoaders();
    }

    protected override void Start()
    {
        var store = World.Store;
        if (NeonMaterial is not null && NeonColors.Count > 4)
        {
            NeonMaterial.SetColor(Material.EmissionName, NeonColors[4] * 0.5f);
            NeonMaterial.Color = NeonColors[4];
            TargetOutlineColor = NeonColors[4];
        }
        ApplyVariant(Remote.GetString(VariantKey));
        using (store.Batch())
        {
            KeyCount = ReadOrWrite(Keys.KeyCount);
            GemCount = ReadOrWrite(Keys.GemCount);
        }
        Is2x = IsKeyCurrency ? KeyCount <= 1 : GemCount <= 49;

        CreateSongTile();
        PublishCatalogue();
        // Nothing matched the current song (a catalogue without it): the tutorial's tile is the selected one.
        if (SelectedScrollRect is null && SongTileList.Count > 0) SelectFirstTile();
        if (SelectedScrollRect is { SongID: >= 2 } selected) SnapTo(selected.Transform);

        HasShownRatings = Keys.HasShownRatings.Read(store);
        store.DeleteKey(Keys.RetryCount);
        UnlockedSkinCount = ReadOrWrite(Keys.UnlockedSkinCount);
        UnlockedSongKeyCount = Keys.UnlockedSongKeyCount.Read(store);
        if (Keys.UnlockedSkinCount.Read(store) == 2 && !HasShownRatings) ShowRatings();
        ShowCounters();
        OpenGachaOnEntry();
        AdsManager = SongTileActions.Ads(World);
        if (GachaSFX.Length == 0) StartRoutine(LoadRewardSound());
    }

    private int ReadOrWrite(StoreKey<int> key)
    {
        if (key.Exists(World.Store)) return key.Read(World.Store);
        key.Write(World.Store, key.Default);
        return key.Default;
    }

    // The menu sells in the currency the launch plays in (the arm's, or keys without one)
    // and shows only that currency's counter.
    private void ApplyVariant(string variant)
    {
        IsKeyCurrency = World.Currency().Decide(variant);
        GemCountIcon?.SetActive(!IsKeyCurrency);
        KeyCountIcon?.SetActive(IsKeyCurrency);
        // The other currency's counter goes altogether: nothing in this launch spends it.
        KeyCountText?.Transform.Parent?.GameObject.SetActive(IsKeyCurrency);
        GemCountText?.Transform.Parent?.GameObject.SetActive(!IsKeyCurrency);
    }

    // The store's version when the purse was last read: it is read again only after a write.
    private long _purseVersion = -1;

    protected override void Update()
    {
        var store = World.Store;
        if (store.Version != _purseVersion)
        {
            _purseVersion = store.Version;
            KeyCount = Keys.KeyCount.Read(store);
            GemCount = Keys.GemCount.Read(store);
        }
        ShowCounters();
        FollowDoubling();
        PulseNotes();
        // The clip has played to its end (a voice stops there and rewinds).
        if (MyAudioClip is not null && MainAudio is not null && _previewPlaying && !_restartDue && !_musicHeld
            && (MainAudio.Time >= MyAudioClip.Length - 1e-3 || !MainAudio.IsPlaying))
        {
            _previewPlaying = false;
            MainAudio.Volume = 0f;
            _restartDue = true;
            StartRoutine(WaitToRestartSong());
        }
        ReadKeys();
        SettleColumn();
    }

    private void ShowCounters()
    {
        // The assignment inside the argument records the shown value as it is formatted, so an
        // unchanged count causes no further text update.
        if (KeyCountText is not null && KeyCount != _shownKeys) KeyCountText.Text = Counter(_shownKeys = KeyCount);
        if (GemCountText is not null && GemCount != _shownGems) GemCountText.Text = Counter(_shownGems = GemCount);
    }

    private static string Counter(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void SelectFirstTile()
    {
        var tile = SongTileList[0];
        World.Session().Mp3Name = tile.Mp3FileName;
        World.Session().BinName = tile.BinFileName;
        World.Session().IsOnStreamingAssets = tile.IsOnStreamingAssets;
        ShowSelected(tile, SelectedLook.Entry);
        SelectedScrollRect = tile;
        Mp3FileName = tile.Mp3FileName;
        BinFileName = tile.BinFileName;
        StartPreviewLoaders();
    }

    /// <summary>
    /// Returns null so a caller can stop a routine and clear its stored handle in one assignment.
    /// </summary>
    private static RoutineHandle? Stop(Component owner, RoutineHandle? handle)
    {
        owner.StopRoutine(handle);
        return null;
    }
}
