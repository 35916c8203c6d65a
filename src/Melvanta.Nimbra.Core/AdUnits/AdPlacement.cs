namespace Melvanta.Nimbra.Core.AdUnits;

/// <summary>A named place where an ad is shown, and what a rewarded video there pays.</summary>
public sealed record AdPlacement(string PlacementName, string RewardName, int RewardAmount);
