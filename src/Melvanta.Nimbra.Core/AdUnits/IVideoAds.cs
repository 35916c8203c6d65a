namespace Melvanta.Nimbra.Core.AdUnits;

/// <summary>The rewarded video unit as the game sees it.</summary>
public interface IVideoAds
{
    void ShowRewardedVideo();
    void ShowRewardedVideo(string adPlacement);

    /// <summary>The availability the mediation SDK last reported.</summary>
    bool RewardedVideoAvailability { get; }

    void LogVideoAds(string eventName);
    AdsContext? Context { get; }

    Action? OnVideoAdsOpenedEvent { get; set; }
    Action? OnVideoAdsClosedEvent { get; set; }

    /// <summary>Placement, reward name, reward amount.</summary>
    Action<string, string, int>? OnVideoAdRewardedEvent { get; set; }

    /// <summary>The error text of a failed show.</summary>
    Action<string>? OnVideoAdShowFailedEvent { get; set; }

    AdPlacement? GetPlacement(string placementName);

    /// <summary>A show request is waiting for a video.</summary>
    bool IsLoading { get; }
}
