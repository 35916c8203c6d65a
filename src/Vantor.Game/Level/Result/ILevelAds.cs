using Vantor.Engine.Objects;

namespace Vantor.Game.Level.Result;

/// <summary>
/// What the level asks of the ad manager that lives on the scene object "AdsManager".
/// The level finds it by that name when the scene starts; while no such object exists
/// every advert step is skipped.
/// </summary>
public interface ILevelAds
{
    bool HasWatched { get; set; }
    bool HasShowedInterstitial { get; set; }
    bool ToMainMenu { get; set; }
    /// <summary>The object that asked for the current rewarded video ("Continue" for a revive).</summary>
    GameObject? SelectedTile { get; set; }

    void LoadInterstitial();
    void ShowInterstitial();
    void ShowRewardedAd();
}
