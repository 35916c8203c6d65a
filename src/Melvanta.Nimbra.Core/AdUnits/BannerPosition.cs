namespace Melvanta.Nimbra.Core.AdUnits;

/// <summary>Where a banner stands on the screen.</summary>
public enum BannerPosition
{
    Top = 1,
    Bottom = 2,
}
