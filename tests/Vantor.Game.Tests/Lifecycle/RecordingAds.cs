using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Game.Level;

namespace Vantor.Game.Tests.Lifecycle;

/// <summary>An ad manager that shows nothing and remembers what the level asked of it.</summary>
internal sealed class RecordingAds : Component, ILevelAds
{
    public bool hasWatched { get; set; }
    public bool hasShowedInterstitial { get; set; }
    public bool toMainMenu { get; set; }
    public GameObject? selectedTile { get; set; }
    public List<string> Calls { get; } = new();

    public void LoadInterstitial() => Calls.Add(nameof(LoadInterstitial));
    public void ShowInterstitial() => Calls.Add(nameof(ShowInterstitial));
    public void ShowRewardedAd() => Calls.Add(nameof(ShowRewardedAd));
}
