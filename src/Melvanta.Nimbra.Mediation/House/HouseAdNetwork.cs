using Vantor.Engine;
using Vantor.Engine.Application;
using Vantor.Engine.Components;

namespace Melvanta.Nimbra.Mediation;

/// <summary>
/// Our own ad network behind the mediation calls, so the game runs its ad flows with no
/// outside network: loads take their time and may not fill, loaded ads go stale, and the
/// callbacks come later, in the order a mediation SDK gives them. Its ads are the game's
/// own, drawn by the <see cref="Screen"/> the game puts in, and in runs nobody watches a
/// scripted viewer sees them through. It keeps time on the unscaled clock: the game's
/// clock stands still while an ad is on screen, the network's does not. Main thread only.
/// </summary>
public sealed partial class HouseAdNetwork : IMediationSdk
{
    public const string RewardedVideoUnit = "rewardedvideo";
    public const string InterstitialUnit = "interstitial";
    public const string BannerUnit = "banner";
    public const string DefaultPlacement = "DefaultRewardedVideo";
    public const string Label = "[HouseAds]";

    private readonly World _world;
    private readonly List<(double Due, Action Act)> _due = new();
    private readonly List<Action> _running = new();
    // Fills are drawn from the network's own sequence, so they never shift the game's random track.
    private readonly Random _fills = new(509);
    private readonly HashSet<string> _units = new(StringComparer.Ordinal);
    private bool _trackNetwork;
    private int _shownCount;

    public HouseAdNetwork(World world, HouseAdSettings settings)
    {
        _world = world;
        Settings = settings;
    }

    public HouseAdSettings Settings { get; }

    /// <summary>Where the ads are drawn; the game sets it.</summary>
    public IHouseAdScreen? Screen { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Consent as last declared.</summary>
    public bool Consent { get; private set; }

    public bool AppPaused { get; private set; }

    /// <summary>The full-screen ad on screen now, if any.</summary>
    public HouseAd? Showing { get; private set; }

    internal double Now => _world.Clock.UnscaledTime;

    public void SetConsent(bool consent) => Consent = consent;

    public void SetAdaptersDebug(bool enabled) { }

    public void Init(string appKey, IReadOnlyList<string> adUnits)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        foreach (var unit in adUnits) _units.Add(unit);
        var obj = _world.CreateObject("HouseAdNetwork");
        _world.KeepAcrossLoads(obj);
        obj.AddComponent<Driver>().Network = this;
        if (_units.Contains(RewardedVideoUnit)) LoadVideo();
    }

    // The key stays with the SDK: the report says whether one was given, never what it is.
    public void ValidateIntegration() =>
        _world.Log.Info($"{Label} integration: units {string.Join(", ", _units)}; fill rate {Settings.FillRate:0.##}, loads in {Settings.LoadDelaySeconds:0.##} s");

    public void OnApplicationPause(bool paused) => AppPaused = paused;

    public void ShouldTrackNetworkState(bool track) => _trackNetwork = track;

    /// <summary>Runs what is due: answers to loads, callbacks, the on-screen ad's progress and its viewer. Once per frame.</summary>
    public void Tick()
    {
        double now = Now;
        for (int i = 0; i < _due.Count; i++)
        {
            if (_due[i].Due > now) continue;
            _running.Add(_due[i].Act);
            _due.RemoveAt(i--);
        }
        // Run outside the walk: an answer may schedule the next step.
        foreach (var act in _running)
        {
            try { act(); }
            catch (Exception e) { _world.Log.Error($"{Label} a callback failed: {e.Message}"); }
        }
        _running.Clear();
        TrackNetwork();
        if (Showing is { } ad)
        {
            AdvanceVideo(ad);
            View(ad);
        }
    }

    private void After(double seconds, Action act) => _due.Add((Now + seconds, act));

    /// <summary>On the next tick: a callback never runs inside the call that caused it.</summary>
    private void Soon(Action act) => After(0.0, act);

    private bool Fills()
    {
        if (!IsReachable()) return false;
        if (Settings.FillRate >= 1.0) return true;
        return Settings.FillRate > 0.0 && _fills.NextDouble() < Settings.FillRate;
    }

    private bool IsReachable() => _world.App.InternetReachability != NetworkReachability.NotReachable;

    private bool IsStale(double loadedAt) => Now - loadedAt > Settings.LifetimeSeconds;

    private MediationError NoFill(string what) => new(Settings.NoFillCode, what + ": no fill");

    private MediationError Expired(string what) => new(Settings.ExpiredCode, what + ": the ad expired");

    private HouseAd Open(HouseAdKind kind, string? placement, double closeAfter)
    {
        var ad = new HouseAd(this, kind, _shownCount++, placement, Now, closeAfter);
        Showing = ad;
        Screen?.Show(ad);
        return ad;
    }

    internal void Close(HouseAd ad)
    {
        if (ad != Showing || ad.IsClosed) return;
        if (ad.Kind == HouseAdKind.Interstitial && !ad.CanClose) return;
        ad.IsClosed = true;
        Showing = null;
        Screen?.Hide(ad);
        if (ad.Kind == HouseAdKind.Interstitial) Soon(() => InterstitialAdClosed?.Invoke());
        else
        {
            Soon(() => RewardedVideoAdClosed?.Invoke());
            LoadVideo();
        }
    }

    internal void Click(HouseAd ad)
    {
        if (ad != Showing || ad.IsClosed) return;
        if (ad.Kind == HouseAdKind.Interstitial) Soon(() => InterstitialAdClicked?.Invoke());
        else Soon(() => RewardedVideoAdClicked?.Invoke(PlacementOf(ad.PlacementName)));
    }

    // The scripted viewers do what a person would, at the moments the settings name.
    private void View(HouseAd ad)
    {
        switch (Settings.ViewerFor(_world))
        {
            case HouseAdViewer.Watch when ad.CanClose:
                ad.Close();
                break;
            case HouseAdViewer.CloseEarly when ad.Kind == HouseAdKind.Interstitial ? ad.CanClose : !ad.Rewarded && ad.Elapsed >= Settings.CloseEarlySeconds:
                ad.Close();
                break;
        }
    }

    /// <summary>Calls the network once per frame, from an object that outlives every scene.</summary>
    private sealed class Driver : Component
    {
        public HouseAdNetwork? Network;

        protected override void Update() => Network?.Tick();
    }
}
