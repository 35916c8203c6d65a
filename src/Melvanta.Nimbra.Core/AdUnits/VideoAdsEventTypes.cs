/*
 * Supplies event names for two senders in AdEventLog: the videoads names suit LogVideoAds, which
 * adds the shared context's values and type, while the bannerads names suit LogBannerAds, which
 * sends no parameters.
 */
namespace Melvanta.Nimbra.Core.AdUnits;

/// <summary>Names of the rewarded video's and the banner's analytics events.</summary>
public static class VideoAdsEventTypes
{
    public const string EventVideoAdsShowReady = "videoads_show_ready";
    public const string EventVideoAdsShowNotReady = "videoads_show_notready";
    public const string EventVideoAdsShow = "videoads_show";
    public const string EventVideoAdsShowFailed = "videoads_show_failed";
    public const string EventVideoAdsFinish = "videoads_finish";
    public const string EventVideoAdsClick = "videoads_click";
    public const string EventBannerAdsShow = "bannerads_show";
    public const string EventBannerAdsClick = "bannerads_click";
}
