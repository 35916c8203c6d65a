namespace Melvanta.Nimbra.Core.AdUnits;

/// <summary>The banner unit; the game places no banner, but the mediation service offers one.</summary>
public interface IBannerAds
{
    void LoadBanner(BannerPosition position);
    void HideBanner();
    void ShowBanner();
    bool IsLoading { get; }
}
