using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.AdUnits;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Level;
using Vantor.Game.Level.Result;

namespace Vantor.Game.Ads;

/// <summary>
/// The game's one component for advertising, on the scene object "AdsManager" that lives
/// for the whole process. It shows rewarded videos for a revive, a song unlock, a key or
/// the gacha and pays the reward by the object that asked (<see cref="SelectedTile"/>),
/// covers the case where no video comes, and shows and follows the interstitials the
/// level decides on. It reaches the ad units only through <see cref="IVideoAds"/> and
/// <see cref="IInterstitialAds"/> from the registry, and finds the scene objects it needs
/// again in every scene.
/// </summary>
public sealed partial class AdsManager : Component, ILevelAds
{
    public const string ObjectName = "AdsManager";
    public const string GamePlayScene = "GamePlay";
    public const string MenuScene = "Menu";
    public const string LoadingScene = "LoadingScreen";
    /// <summary>The names of the objects that ask for a video; any other is a song tile.</summary>
    public const string ContinueName = "Continue";
    public const string GachaAdName = "GachaAd";
    public const string AdsButtonName = "AdsButton";
    /// <summary>The menu's own video for the purse.</summary>
    public const string KeyAdsName = "KeyAds";

    /// <summary>The world's live ad manager; null before its first scene made it.</summary>
    public static AdsManager? Instance(World world) => world.Parts.Find<AdsManager>() is { IsDestroyed: false } live ? live : null;

    private IVideoAds? _videoAds;
    private IInterstitialAds? _interstitialAds;

    /// <summary>The object that started the current rewarded request; set by the callers.</summary>
    public GameObject? SelectedTile { get; set; }
    /// <summary>The waiting cover "LoadingAds" of the current scene.</summary>
    public GameObject? LoadOverlay { get; set; }
    /// <summary>A rewarded revive or gacha reward was given in this level.</summary>
    public bool HasWatched { get; set; }
    /// <summary>An interstitial was shown in this level.</summary>
    public bool HasShowedInterstitial { get; set; }
    /// <summary>Leaving the level started the interstitial: the menu loads when it closes.</summary>
    public bool ToMainMenu { get; set; }
    public GameManager? GameManager { get; set; }
    /// <summary>The gacha panel of the current scene.</summary>
    public ILevelGacha? SkinController { get; set; }
    /// <summary>The menu's song list in the "Menu" scene.</summary>
    public IMenuAds? SongList { get; set; }
    /// <summary>The notice that no video is available, and its text.</summary>
    public GameObject? AdsNoticePanel { get; set; }
    public TextLabel? AdsNotice { get; set; }
    /// <summary>The scene object "UI" of the current scene.</summary>
    public GameObject? UIPanel { get; set; }
    /// <summary>Copied here by the menu: the purse is nearly empty, so the menu's own video pays twice.</summary>
    public bool Is2x { get; set; }

    /// <summary>
    /// Makes the world's ad manager under the registry's object, so the registry lists it
    /// with its own components and the level finds it there; the first scene calls this.
    /// </summary>
    public static AdsManager Ensure(World world)
    {
        if (Instance(world) is { } live) return live;
        return world.Create<AdsManager>(ObjectName, world.FindComponent<Bootstrap>()?.Transform);
    }

    protected override void Awake()
    {
        // One for the world: a later scene's copy goes before it subscribes anything.
        if (Instance(World) is { } live && live != this)
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        World.Parts.Set(this);
        World.KeepAcrossLoads(GameObject);
        HouseAdScreen.Ensure(World);
        HouseAdDemo.Arm(World);
    }

    protected override void Start()
    {
        _videoAds = World.GetService<IVideoAds>();
        if (_videoAds is not null)
        {
            _videoAds.OnVideoAdRewardedEvent += VideoAdRewardedEvent;
            _videoAds.OnVideoAdsClosedEvent += VideoAdsClosedEvent;
            _videoAds.OnVideoAdShowFailedEvent += VideoAdShowFailedEvent;
        }
        _interstitialAds = World.GetService<IInterstitialAds>();
        if (_interstitialAds is not null)
        {
            _interstitialAds.OnInterstitialAdShowFailedEvent += InterstitialAdShowFailedEvent;
            _interstitialAds.OnInterstitialAdShowSucceededEvent += InterstitialAdShowSucceededEvent;
            _interstitialAds.OnInterstitialAdClosedEvent += InterstitialAdClosedEvent;
        }
    }

    protected override void OnDestroy()
    {
        if (World.Parts.Find<AdsManager>() != this) return;
        World.Parts.Remove(this);
        if (_videoAds is not null)
        {
            _videoAds.OnVideoAdRewardedEvent -= VideoAdRewardedEvent;
            _videoAds.OnVideoAdsClosedEvent -= VideoAdsClosedEvent;
            _videoAds.OnVideoAdShowFailedEvent -= VideoAdShowFailedEvent;
        }
        if (_interstitialAds is not null)
        {
            _interstitialAds.OnInterstitialAdShowFailedEvent -= InterstitialAdShowFailedEvent;
            _interstitialAds.OnInterstitialAdShowSucceededEvent -= InterstitialAdShowSucceededEvent;
            _interstitialAds.OnInterstitialAdClosedEvent -= InterstitialAdClosedEvent;
        }
    }

    protected override void Update() => FindSceneObjects();

    private static bool Missing(object? reference) => reference is null or Component { IsDestroyed: true } or GameObject { IsDestroyed: true };
}
