using Melvanta.Nimbra.Core.AdUnits;

namespace Melvanta.Nimbra.Mediation;

/// <summary>
/// The outside ad-mediation SDK as the mediation service and its units use it. Calls
/// return at once; what they start (loads, shows) finishes later and is told through the
/// events, always on the main thread and never inside the call that started it.
/// </summary>
public interface IMediationSdk
{
    void SetConsent(bool consent);
    void SetAdaptersDebug(bool enabled);

    /// <summary>Starts the SDK with the build's app key for the named ad units.</summary>
    void Init(string appKey, IReadOnlyList<string> adUnits);

    /// <summary>Writes the SDK's own report on how it was set up.</summary>
    void ValidateIntegration();

    /// <summary>The app went to the background (true) or came back (false).</summary>
    void OnApplicationPause(bool paused);

    /// <summary>While tracked, losing the network takes the rewarded video's availability away.</summary>
    void ShouldTrackNetworkState(bool track);

    // ---- interstitial ----
    bool IsInterstitialReady();
    void LoadInterstitial();
    void ShowInterstitial();
    void ShowInterstitial(string placementName);

    event Action? InterstitialAdReady;
    event Action<MediationError>? InterstitialAdLoadFailed;
    event Action? InterstitialAdShowSucceeded;
    event Action<MediationError>? InterstitialAdShowFailed;
    event Action? InterstitialAdClicked;
    event Action? InterstitialAdOpened;
    event Action? InterstitialAdClosed;

    // ---- rewarded video ----
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();
    PlacementInfo? GetPlacementInfo(string placementName);

    event Action? RewardedVideoAdOpened;
    event Action? RewardedVideoAdClosed;
    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoAdStarted;
    event Action? RewardedVideoAdEnded;
    event Action<PlacementInfo>? RewardedVideoAdRewarded;
    event Action<MediationError>? RewardedVideoAdShowFailed;
    event Action<PlacementInfo>? RewardedVideoAdClicked;

    // ---- banner ----
    /// <summary>Loads a banner of the SDK's adaptive smart size at a screen edge.</summary>
    void LoadBanner(BannerPosition position);
    void DisplayBanner();
    void HideBanner();

    event Action? BannerAdLoaded;
    event Action<MediationError>? BannerAdLoadFailed;
    event Action? BannerAdClicked;
    event Action? BannerAdScreenPresented;
    event Action? BannerAdScreenDismissed;
    event Action? BannerAdLeftApplication;
}
