using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.AdUnits;
using Vantor.Engine.Components;

namespace Melvanta.Nimbra.Mediation;

/// <summary>
/// The banner unit: loads a banner once the mediation service is up, always at the bottom
/// of the screen, and reports loads and clicks.
/// </summary>
[InjectService]
public sealed class MediationBanner : Component, IBannerAds
{
    public string EventBannerAdsShow { get; } = VideoAdsEventTypes.EventBannerAdsShow;
    public string EventBannerClick { get; } = VideoAdsEventTypes.EventBannerAdsClick;

    public bool IsLoading { get; private set; }

    private IMediationSdk Sdk => MediationSdk.For(World);

    protected override void Start()
    {
        var sdk = Sdk;
        sdk.BannerAdLoaded += OnLoaded;
        sdk.BannerAdLoadFailed += OnLoadFailed;
        sdk.BannerAdClicked += OnClicked;
        sdk.BannerAdScreenPresented += OnScreenPresented;
        sdk.BannerAdScreenDismissed += OnScreenDismissed;
        sdk.BannerAdLeftApplication += OnLeftApplication;
    }

    /// <summary>Loads the banner at the bottom whatever <paramref name="position"/> says: the game keeps the top for its score.</summary>
    public void LoadBanner(BannerPosition position)
    {
        if (AdUnitWaits.ServiceAvailable()) LoadBannerAt(BannerPosition.Bottom);
        else StartRoutine(AdUnitWaits.WhenAvailable(() => LoadBannerAt(BannerPosition.Bottom)));
    }

    /// <summary>The load itself, at the position given.</summary>
    public void LoadBannerAt(BannerPosition position)
    {
        Log("LoadBanner " + (position == BannerPosition.Top ? "TOP" : "BOTTOM"));
        IsLoading = true;
        AdEventLog.LogBannerAds(EventBannerAdsShow);
        Sdk.LoadBanner(position);
    }

    public void ShowBanner() => Sdk.DisplayBanner();

    public void HideBanner() => Sdk.HideBanner();

    private void OnLoaded()
    {
        IsLoading = false;
        Log("BannerAdLoadedEvent");
    }

    private void OnLoadFailed(MediationError error)
    {
        IsLoading = false;
        Log("BannerAdLoadFailedEvent " + error.Description);
    }

    private void OnClicked()
    {
        Log("BannerAdClickedEvent");
        AdEventLog.LogBannerAds(EventBannerClick);
    }

    private void OnScreenPresented()
    {
        Log("BannerAdScreenPresentedEvent");
        IsLoading = false;
    }

    private void OnScreenDismissed()
    {
        IsLoading = false;
        Log("BannerAdScreenDismissedEvent");
    }

    private void OnLeftApplication() => Log("BannerAdLeftApplicationEvent");

    private static void Log(string line) => Bootstrap.GetService<IDebug>()?.WriteLog(line, LogType.Log);
}
