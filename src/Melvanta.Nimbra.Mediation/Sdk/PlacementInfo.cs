namespace Melvanta.Nimbra.Mediation;

/// <summary>What the mediation SDK knows of a placement: its name and what a rewarded video there pays.</summary>
public sealed record PlacementInfo(string PlacementName, string RewardName, int RewardAmount);
