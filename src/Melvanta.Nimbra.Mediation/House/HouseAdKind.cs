namespace Melvanta.Nimbra.Mediation;

/// <summary>The full-screen formats of the house network.</summary>
public enum HouseAdKind
{
    Interstitial,
    RewardedVideo,
}
