/*
 * Supplies the interstitial event names as compile-time constants in the form
 * AdEventLog.LogFullAds takes, which sends the name unchanged with song_id, song_name, screen and
 * level; an assembly that uses one must be recompiled to see a changed value.
 */
namespace Melvanta.Nimbra.Core.AdUnits;

/// <summary>Names of the interstitial's analytics events.</summary>
public static class FullAdsTypes
{
    public const string EventFullAdsRequest = "fullads_request";
    public const string EventFullAdsRequestFailed = "fullads_request_failed";
    public const string EventFullAdsRequestSuccess = "fullads_request_success";
    public const string EventFullAdsShowReady = "fullads_show_ready";
    public const string EventFullAdsShowNotReady = "fullads_show_notready";
    public const string EventFullAdsShow = "fullads_show";
    public const string EventFullAdsShowFailed = "fullads_show_failed";
    public const string EventFullAdsFinish = "fullads_finish";
    public const string EventFullAdsClick = "fullads_click";
}
