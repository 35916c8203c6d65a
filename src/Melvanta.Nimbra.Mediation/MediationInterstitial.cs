using System.Collections;
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.AdUnits;

namespace Melvanta.Nimbra.Mediation;

/// <summary>
/// The interstitial unit: loads once the mediation service is up, shows after waiting at
/// most ten seconds of game time for an ad, stops the game while one is on screen, and
/// turns every callback of the SDK into an analytics event and a callback of its own.
/// </summary>
[InjectService]
public sealed class MediationInterstitial : AdUnit, IInterstitialAds
{
    public const double ShowTimeoutSeconds = 10.0;

    public Action<string>? OnInterstitialAdLoadFailedEvent { get; set; }
    public Action? OnInterstitialAdShowSucceededEvent { get; set; }
    public Action<string>? OnInterstitialAdShowFailedEvent { get; set; }
    /// <summary>Offered to callers; the unit reports clicks as an event only.</summary>
    public Action? OnInterstitialAdClickedEvent { get; set; }
    public Action? OnInterstitialAdClosedEvent { get; set; }
    public Action? OnInterstitialAdReadyEvent { get; set; }
    /// <summary>Offered to callers; the unit pauses the game on opening and tells nobody.</summary>
    public Action? OnInterstitialAdOpenedEvent { get; set; }

    /// <summary>A show request is waiting for an ad.</summary>
    public bool Showing { get; private set; }

    public bool IsInterstitialReady => Sdk.IsInterstitialReady();

    public bool IsLoading => Showing;

    protected override void Listen(IMediationSdk sdk)
    {
        sdk.InterstitialAdReady += OnReady;
        sdk.InterstitialAdLoadFailed += OnLoadFailed;
        sdk.InterstitialAdShowSucceeded += OnShowSucceeded;
        sdk.InterstitialAdShowFailed += OnShowFailed;
        sdk.InterstitialAdClicked += OnClicked;
        sdk.InterstitialAdOpened += OnOpened;
        sdk.InterstitialAdClosed += OnClosed;
    }

    protected override void Unlisten(IMediationSdk sdk)
    {
        sdk.InterstitialAdReady -= OnReady;
        sdk.InterstitialAdLoadFailed -= OnLoadFailed;
        sdk.InterstitialAdShowSucceeded -= OnShowSucceeded;
        sdk.InterstitialAdShowFailed -= OnShowFailed;
        sdk.InterstitialAdClicked -= OnClicked;
        sdk.InterstitialAdOpened -= OnOpened;
        sdk.InterstitialAdClosed -= OnClosed;
    }

    public void LogFullAds(string eventName) => AdEventLog.LogFullAds(World, eventName);

    public void LoadInterstitial() => WhenServiceAvailable(() => Sdk.LoadInterstitial());

    public void ShowInterstitial()
    {
        if (Showing) return;
        Showing = true;
        StartRoutine(ShowRoutine(null));
    }

    /// <summary>For a named placement: not held back by a request already waiting.</summary>
    public void ShowInterstitial(string placementName) => StartRoutine(ShowRoutine(placementName));

    private IEnumerator ShowRoutine(string? placementName)
    {
        LogFullAds(FullAdsTypes.EventFullAdsRequest);
        double start = World.Clock.Time;
        string? error = null;
        var sdk = Sdk;
        if (!sdk.IsInterstitialReady()) sdk.LoadInterstitial();
        while (!sdk.IsInterstitialReady())
        {
            error = AdUnitWaits.WhyStop(World, start, ShowTimeoutSeconds);
            if (error is not null) break;
            yield return null;
        }
        Showing = false;
        if (sdk.IsInterstitialReady())
        {
            if (!string.IsNullOrEmpty(placementName)) sdk.ShowInterstitial(placementName);
            else sdk.ShowInterstitial();
        }
        else if (error == AdUnitWaits.Timeout)
        {
            LogFullAds(FullAdsTypes.EventFullAdsRequestFailed);
            SafeInvoke.Run(World, OnInterstitialAdLoadFailedEvent, AdUnitWaits.Timeout);
        }
        // Without network the request ends quietly: the player is offline, not let down.
    }

    private void OnReady()
    {
        SafeInvoke.Run(World, OnInterstitialAdReadyEvent);
        LogFullAds(FullAdsTypes.EventFullAdsRequestSuccess);
    }

    private void OnLoadFailed(MediationError error)
    {
        LogFullAds(FullAdsTypes.EventFullAdsRequestFailed);
        SafeInvoke.Run(World, OnInterstitialAdLoadFailedEvent, error.Description);
    }

    private void OnShowSucceeded()
    {
        SafeInvoke.Run(World, OnInterstitialAdShowSucceededEvent);
        LogFullAds(FullAdsTypes.EventFullAdsShow);
    }

    private void OnShowFailed(MediationError error)
    {
        ResumeGame();
        LogFullAds(error.Code == HouseAdSettings.DefaultNoFillCode ? FullAdsTypes.EventFullAdsShowNotReady : FullAdsTypes.EventFullAdsShowFailed);
        SafeInvoke.Run(World, OnInterstitialAdShowFailedEvent, error.Description);
    }

    private void OnClicked() => LogFullAds(FullAdsTypes.EventFullAdsClick);

    private void OnOpened()
    {
        PauseGame();
        WriteLog("InterstitialAdOpenedEvent");
    }

    private void OnClosed()
    {
        ResumeGame();
        LogFullAds(FullAdsTypes.EventFullAdsFinish);
        SafeInvoke.Run(World, OnInterstitialAdClosedEvent);
    }
}
