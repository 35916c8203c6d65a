using Melvanta.Nimbra.Core.AdUnits;

namespace Melvanta.Nimbra.Mediation;

/// <summary>
/// Where the house network's ads are drawn: the game puts its own look here. Without a
/// screen the ads still run their course, unseen (tests of the network itself).
/// </summary>
public interface IHouseAdScreen
{
    /// <summary>A full-screen ad opened; the screen reads its progress every frame until <see cref="Hide"/>.</summary>
    void Show(HouseAd ad);

    void Hide(HouseAd ad);

    /// <summary>A banner stands at the given edge; its tap goes to <see cref="HouseAdNetwork.ClickBanner"/>.</summary>
    void ShowBanner(BannerPosition position);

    void HideBanner();
}
