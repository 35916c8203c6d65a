namespace Melvanta.Nimbra.Core.AdUnits;

/// <summary>The interstitial unit as the game sees it.</summary>
public interface IInterstitialAds
{
    void LoadInterstitial();
    void ShowInterstitial();
    void ShowInterstitial(string placementName);
    void LogFullAds(string eventName);
    AdsContext? Context { get; }

    /// <summary>The error text of a failed load.</summary>
    Action<string>? OnInterstitialAdLoadFailedEvent { get; set; }

    /// <summary>The error text of a failed show.</summary>
    Action<string>? OnInterstitialAdShowFailedEvent { get; set; }

    Action? OnInterstitialAdShowSucceededEvent { get; set; }
    Action? OnInterstitialAdReadyEvent { get; set; }

    /// <summary>Asked of the mediation SDK on every read.</summary>
    bool IsInterstitialReady { get; }

    Action? OnInterstitialAdClosedEvent { get; set; }

    /// <summary>A show request is waiting for an ad.</summary>
    bool IsLoading { get; }
}
