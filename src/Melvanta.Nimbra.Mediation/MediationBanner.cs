using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.AdUnits;

namespace Melvanta.Nimbra.Mediation;

/// <summary>
/// The banner unit: loads a banner once the mediation service is up, always at the bottom
/// of the screen, and reports loads and clicks.
/// </summary>
[InjectService]
public sealed class MediationBanner : AdUnit, IBannerAds
{
    public string EventBannerAdsShow { get; } = VideoAdsEventTypes.EventBannerAdsShow;
    public string EventBannerClick { get; } = VideoAdsEventTypes.EventBannerAdsClick;

    public bool IsLoading { get; private set; }

    protected override void Listen(IMediationSdk sdk)
    {
        sdk.BannerAdLoaded += OnLoaded;
        sdk.BannerAdLoadFailed += OnLoadFailed;
        sdk.BannerAdClicked += OnClicked;
        sdk.BannerAdScreenPresented += OnScreenPresented;
        sdk.BannerAdScreenDismissed += OnScreenDismissed;
        sdk.BannerAdLeftApplication += OnLeftApplication;
    }

    protected override void Unlisten(IMediationSdk sdk)
    {
        sdk.BannerAdLoaded -= OnLoaded;
        sdk.BannerAdLoadFailed -= OnLoadFailed;
        sdk.BannerAdClicked -= OnClicked;
        sdk.BannerAdScreenPresented -= OnScreenPresented;
        sdk.BannerAdScreenDismissed -= OnScreenDismissed;
        sdk.BannerAdLeftApplication -= OnLeftApplication;
    }

    /// <summary>Loads the banner at the bottom whatever <paramref name="position"/> says: the game keeps the top for its score.</summary>
    public void LoadBanner(BannerPosition position) => WhenServiceAvailable(() => LoadBannerAt(BannerPosition.Bottom));

    /// <summary>The load itself, at the position given.</summary>
    public void LoadBannerAt(BannerPosition position)
    {
        WriteLog("LoadBanner " + (position == BannerPosition.Top ? "TOP" : "BOTTOM"));
        IsLoading = true;
        AdEventLog.LogBannerAds(World, EventBannerAdsShow);
        Sdk.LoadBanner(position);
    }

    public void ShowBanner() => Sdk.DisplayBanner();

    public void HideBanner() => Sdk.HideBanner();

    private void OnLoaded()
    {
        IsLoading = false;
        WriteLog("BannerAdLoadedEvent");
    }

    private void OnLoadFailed(MediationError error)
    {
        IsLoading = false;
        WriteLog("BannerAdLoadFailedEvent " + error.Description);
    }

    private void OnClicked()
    {
        WriteLog("BannerAdClickedEvent");
        AdEventLog.LogBannerAds(World, EventBannerClick);
    }

    private void OnScreenPresented()
    {
        WriteLog("BannerAdScreenPresentedEvent");
        IsLoading = false;
    }

    private void OnScreenDismissed()
    {
        IsLoading = false;
        WriteLog("BannerAdScreenDismissedEvent");
    }

    private void OnLeftApplication() => WriteLog("BannerAdLeftApplicationEvent");
}
