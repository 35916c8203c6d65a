using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Game.Level;
using Vantor.Game.Level.Result;

namespace Vantor.Game.Tests.Lifecycle;

/// <summary>An ad manager that shows nothing and remembers what the level asked of it.</summary>
internal sealed class RecordingAds : Component, ILevelAds
{
    public bool HasWatched { get; set; }
    public bool HasShowedInterstitial { get; set; }
    public bool ToMainMenu { get; set; }
    public GameObject? SelectedTile { get; set; }
    public List<string> Calls { get; } = new();

    public void LoadInterstitial() => Calls.Add(nameof(LoadInterstitial));
    public void ShowInterstitial() => Calls.Add(nameof(ShowInterstitial));
    public void ShowRewardedAd() => Calls.Add(nameof(ShowRewardedAd));
}
