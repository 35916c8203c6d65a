using Melvanta.Nimbra.Core;
using System.Globalization;
using Vantor.Engine.Audio;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Feedback;
using Vantor.Game.Level.Result;
using Vantor.Game.Session;
using Vantor.Game.Analytics;

namespace Vantor.Game.Skins;

/// <summary>
/// The skin panel and its gacha, on the panel's parent object, in the menu and in the
/// level alike. Split by concern: the catalogue of skin buttons, the player's selection,
/// the spin, and the award with its payment and overlay. The scene that mounts it sets
/// either <see cref="Menu"/> or <see cref="GameManager"/>; that decides where it stands.
/// </summary>
public partial class SkinController : Component, ILevelGacha, ISkinUnlock
{
    public const int NormalTexture = 0;
    public const int HighlightTexture = 1;
    public const int TickSound = 1;
    public const int RevealSound = 2;

    // ---- the panel ----
    /// <summary>The panel itself; this component sits on its parent.</summary>
    public GameObject? Panel;
    public GameObject? SkinContainer;
    public Texture?[] ButtonTexture = [];
    public AudioClip?[] GachaSFX = [];
    public AudioSource? AudioSource;
    public GameObject? CloseButton;
    public GameObject? SpinButton;
    /// <summary>The gacha's video button, named "GachaAd" for the ad manager.</summary>
    public GameObject? VideoButton;
    /// <summary>The won-skin overlay; its child k names skin k, over the turntable showing the won skin.</summary>
    public GameObject? SkinOverlay;
    public GameObject? KeyCurrencyHolder;
    public GameObject? GemCurrencyHolder;
    public TextLabel? KeyCountText;
    public TextLabel? GemCountText;
    /// <summary>The spin button's caption: its price, or what it still needs.</summary>
    public TextLabel? SpinLabel;
    /// <summary>Says what the next spin still needs and how to earn it; empty when it can be paid.</summary>
    public TextLabel? NeedText;
    public ISkinAnalytics? GameAnalytics;
    /// <summary>The ad manager the video button asks; it recognises the request by the button's name.</summary>
    public ILevelAds? AdsManager;

    /// <summary>Screen objects hidden while the panel is open; closing puts each back as it was.</summary>
    public GameObject[] DisableUI { get; set; } = [];

    // ---- where it is mounted ----
    public ISkinMenu? Menu;
    public GameManager? GameManager;
    public GameObject? GameOverOverlay;
    public GameObject? ProgressBar { get; set; }
    public GameObject? ScoreText;
    public GameObject? PauseBtn;

    // ---- copies of the stored counts ----
    public int KeyCount { get; set; }
    public int GemCount { get; set; }
    public int UnlockedSkinCount { get; set; }

    private bool[] _shownBeforeOpening = [];
    private int _keysShown = int.MinValue, _gemsShown = int.MinValue;

    private bool InMenu => Menu is not null;
    private bool InLevel => Menu is null && GameManager is not null;
    /// <summary>The menu's currency in the menu, the level's in the level, the launch's where neither is mounted.</summary>
    public bool IsKeyCurrency => Menu?.IsKeyCurrency ?? GameManager?.IsKeyCurrency ?? LaunchIsKeys();

    // The panel alone decides the launch's currency as the menu and the level do.
    private bool LaunchIsKeys() =>
        World.Currency().Decide((World.GetService<IRemoteValues>() ?? NoRemoteValues.Instance).GetString(RemoteKeys.Variant));

    protected override void Awake()
    {
        World.Log.Info("Opened Gacha..");
        GameAnalytics ??= World.GetService<ISkinAnalytics>();
        AdsManager ??= World.GetService<ILevelAds>() ?? World.Find("AdsManager")?.GetComponent<ILevelAds>();
        ReadPurse();
        ShowCurrency();
        LoadSkin();
        InitSkin();
    }

    // Whoever shows the panel (its own opening, or the level's win straight after a run)
    // shows it with the purse as it stands and remembers what the screen showed before.
    protected override void OnEnable()
    {
        RememberScreen();
        Panel?.SetActive(true);
        SkinOverlay?.SetActive(false);
        ReadPurse();
        ShowCurrency();
    }

    protected override void Update()
    {
        ReadPurse();
        ShowNeed();
        KeepScreenHidden();
    }

    // The store's version when the purse was last read: it is read again only after a write.
    private long _purseVersion = -1;

    private void ReadPurse()
    {
        var store = World.Store;
        if (store.Version == _purseVersion) return;
        _purseVersion = store.Version;
        KeyCount = Keys.KeyCount.Read(store);
        GemCount = Keys.GemCount.Read(store);
    }

    private void ShowCurrency()
    {
        bool keys = IsKeyCurrency;
        KeyCurrencyHolder?.SetActive(keys);
        GemCurrencyHolder?.SetActive(!keys);
        SpinButton?.SetActive(!keys && !_spinning);
        ShowKeys(KeyCount);
        ShowGems(GemCount);
        _needKeysShown = -1; // the skins left to win may have changed too
        ShowNeed();
    }

    private int _needKeysShown = -1, _needGemsShown = -1;

    // A spin the purse cannot pay is shown as such, with the video as the way to earn it;
    // the texts are rebuilt only when the purse has changed.
    private void ShowNeed()
    {
        if (_needKeysShown == KeyCount && _needGemsShown == GemCount) return;
        _needKeysShown = KeyCount;
        _needGemsShown = GemCount;
        bool keys = IsKeyCurrency;
        bool canPay = keys ? KeyCount >= AutoSpinKeys : GemCount >= SpinPriceGems;
        if (SpinButton?.GetComponent<Button>() is { } spin) spin.Interactable = canPay;
        if (SpinLabel is not null) SpinLabel.Text = canPay ? SpinPriceText : NeedTexts.For(false, SpinPriceGems, GemCount);
        if (NeedText is null) return;
        if (LockedSkinList.Count == 0) NeedText.Text = "";
        else if (keys) NeedText.Text = canPay ? "" : NeedTexts.For(true, AutoSpinKeys, KeyCount) + ": watch a video for a key";
        else NeedText.Text = canPay ? "" : "Watch a video for gems";
    }

    public static readonly string SpinPriceText = "Spin  " + SpinPriceGems.ToString(CultureInfo.InvariantCulture);

    // The numbers are written only when they change: no text is built on a quiet frame.
    private void ShowKeys(int keys)
    {
        if (KeyCountText is null || keys == _keysShown) return;
        _keysShown = keys;
        KeyCountText.Text = keys.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowGems(int gems)
    {
        if (GemCountText is null || gems == _gemsShown) return;
        _gemsShown = gems;
        GemCountText.Text = gems.ToString(CultureInfo.InvariantCulture);
    }

    private void RememberScreen()
    {
        if (_shownBeforeOpening.Length != DisableUI.Length) _shownBeforeOpening = new bool[DisableUI.Length];
        for (int i = 0; i < DisableUI.Length; i++) _shownBeforeOpening[i] = DisableUI[i].ActiveSelf;
    }

    // What the scene shows while the panel is open (the level arms its tutorial right
    // after opening it) stays behind the panel and comes back when it closes.
    private void KeepScreenHidden()
    {
        if (_shownBeforeOpening.Length != DisableUI.Length) return;
        for (int i = 0; i < DisableUI.Length; i++)
        {
            if (!DisableUI[i].ActiveSelf) continue;
            _shownBeforeOpening[i] = true;
            DisableUI[i].SetActive(false);
        }
    }

    private void HideScreen()
    {
        foreach (var obj in DisableUI) obj.SetActive(false);
    }

    private void RestoreScreen()
    {
        for (int i = 0; i < DisableUI.Length; i++)
            DisableUI[i].SetActive(i >= _shownBeforeOpening.Length || _shownBeforeOpening[i]);
    }

    private void Play(int clip)
    {
        if (AudioSource is null || clip >= GachaSFX.Length || GachaSFX[clip] is not { } sound) return;
        AudioSource.Clip = sound;
        AudioSource.Time = 0f;
        AudioSource.Play();
    }
}
