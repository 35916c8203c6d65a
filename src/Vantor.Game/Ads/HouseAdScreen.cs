using System.Globalization;
using System.Numerics;
using Melvanta.Nimbra.Core.AdUnits;
using Melvanta.Nimbra.Mediation;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Engine.UI;

namespace Vantor.Game.Ads;

/// <summary>
/// Draws the house network's ads over every scene, on a canvas of its own that sorts above
/// the game's: the interstitial's song card with its close control counting down to its ×, the
/// rewarded video's preview with its reward's countdown there and its reward, and the banner strip. The
/// network keeps the time; this only shows it, each frame, without allocating.
/// </summary>
public sealed class HouseAdScreen : Component, IHouseAdScreen
{
    public const string ObjectName = "HouseAds";
    public const int SortOrder = 1000;
    /// <summary>Seconds of the interstitial's preview loop.</summary>
    public const float PreviewLoopSeconds = 30f;

    // Countdown captions made once: a frame only picks one.
    private static readonly string[] Seconds = Enumerable.Range(0, 61).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] RewardIn = Enumerable.Range(0, 61).Select(i => "Reward in " + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private HouseAdNetwork? _network;
    private HouseAdViews _views = null!;
    private HouseAd? _ad;
    private int _shownSecond = -1;
    private int _bannersShown;

    /// <summary>The ad on screen, if any.</summary>
    public HouseAd? Ad => _ad;

    internal HouseAdViews Views => _views;

    /// <summary>Puts the screen in place for the world's house network; nothing when the world has another SDK.</summary>
    public static HouseAdScreen? Ensure(World world)
    {
        if (MediationSdk.For(world) is not HouseAdNetwork network) return null;
        if (network.Screen is HouseAdScreen { IsDestroyed: false } live) return live;
        var obj = world.CreateObject(ObjectName);
        world.KeepAcrossLoads(obj);
        obj.AddComponent<Canvas>().SortOrder = SortOrder;
        var screen = obj.AddComponent<HouseAdScreen>();
        screen._network = network;
        network.Screen = screen;
        return screen;
    }

    protected override void Awake() =>
        _views = HouseAdViews.Build(World, Transform, () => _ad?.Close(), () => _ad?.Close(), () => _ad?.Click(), () => _network?.ClickBanner());

    protected override void OnDestroy()
    {
        if (_network?.Screen == this) _network.Screen = null;
    }

    public void Show(HouseAd ad)
    {
        _ad = ad;
        // Not a second any frame can show: the first refresh lays out the close control.
        _shownSecond = int.MinValue;
        var song = HouseAdSongs.For(ad.Sequence);
        bool video = ad.Kind == HouseAdKind.RewardedVideo;
        _views.Sponsor.Text = video ? "Vantor · rewarded video" : "Vantor · sponsored";
        _views.Title.Text = song.Title;
        _views.Caption.Text = video ? "Watch the preview to earn your reward" : song.Style;
        _views.Reward.GameObject.SetActive(false);
        _views.Skip.GameObject.SetActive(video);
        _views.Full.SetActive(true);
        Refresh();
    }

    public void Hide(HouseAd ad)
    {
        if (_ad != ad) return;
        _ad = null;
        _views.Full.SetActive(false);
    }

    public void ShowBanner(BannerPosition position)
    {
        _views.BannerTitle.Text = HouseAdSongs.For(_bannersShown++).Title;
        _views.Banner.SetActive(true);
    }

    public void HideBanner() => _views.Banner.SetActive(false);

    /// <summary>Pixels the banner covers at the window's bottom edge now; 0 without one.</summary>
    public float CoveredBottom => _views.Banner.ActiveSelf ? _views.BannerRect.ScreenRect.Height : 0f;

    protected override void Update()
    {
        if (_ad is not null) Refresh();
    }

    private void Refresh()
    {
        var ad = _ad!;
        bool video = ad.Kind == HouseAdKind.RewardedVideo;
        float elapsed = (float)ad.Elapsed;
        _views.Progress.FillAmount = video ? Math.Clamp(elapsed / (float)ad.CloseAfter, 0f, 1f) : elapsed % PreviewLoopSeconds / PreviewLoopSeconds;
        Pulse(elapsed);

        bool closable = ad.CanClose;
        if (video && ad.Rewarded && !_views.Reward.GameObject.ActiveSelf)
        {
            _views.Reward.GameObject.SetActive(true);
            _views.Skip.GameObject.SetActive(false);
        }
        // Keyed on the close button too: the last second and the close can fall in one frame.
        int second = closable ? -1 : (int)Math.Ceiling(ad.Remaining);
        if (second == _shownSecond) return;
        _shownSecond = second;
        int index = Math.Clamp(second, 0, Seconds.Length - 1);
        _views.Countdown.Text = closable ? "" : video ? RewardIn[index] : Seconds[index];
        ShowCloseControl(closable, video);
    }

    // One control in the card's corner: the seconds left while the ad holds, its × after.
    private void ShowCloseControl(bool closable, bool video)
    {
        var v = _views;
        v.Close.Interactable = closable;
        v.CloseMark.GameObject.SetActive(closable);
        v.Countdown.GameObject.SetActive(!closable);
        v.SizeClose(wide: !closable && video);
    }

    // The preview's equaliser: each bar its own beat, so the card looks like it plays.
    private void Pulse(float t)
    {
        var bars = _views.Equaliser;
        float beat = 0.5f + 0.5f * MathF.Sin(t * 2.2f * MathF.PI);
        for (int i = 0; i < bars.Length; i++)
        {
            float wave = 0.5f + 0.5f * MathF.Sin(t * (5.1f + i * 0.9f) + i * 1.7f);
            bars[i].SizeDelta = new Vector2(24f, 30f + 140f * wave * (0.55f + 0.45f * beat));
        }
    }
}
