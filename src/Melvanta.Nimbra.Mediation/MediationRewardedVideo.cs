/*
 * Carries a request for a rewarded video to the mediation SDK and turns the SDK's events into
 * analytics events and the caller's callbacks. A request runs as a routine that waits on the
 * availability flag, then asks the SDK itself before showing. From there the SDK's events take
 * over: opening pauses the game, playing through pays the reward, and closing resumes the game.
 * The house network raises them on a later tick, never inside the show call.
 */
using System.Collections;
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.AdUnits;

namespace Melvanta.Nimbra.Mediation;

/// <summary>
/// The rewarded video unit: keeps the availability the SDK reports, shows a video after
/// waiting at most five seconds of game time for one, stops the game while it plays,
/// passes the reward on and reports every step as an analytics event.
/// </summary>
[InjectService]
public sealed class MediationRewardedVideo : AdUnit, IVideoAds
{
    public const double ShowTimeoutSeconds = 5.0;

    public Action? OnVideoAdsOpenedEvent { get; set; }
    public Action? OnVideoAdsClosedEvent { get; set; }
    public Action<string, string, int>? OnVideoAdRewardedEvent { get; set; }
    /// <summary>
    /// Reached by two paths: the wait ended with no video to show, or the SDK refused or failed the
    /// show.
    /// </summary>
    public Action<string>? OnVideoAdShowFailedEvent { get; set; }

    /// <summary>A show request is waiting for a video.</summary>
    public bool Showing { get; private set; }

    /// <summary>Kept for callers; the unit passes it nowhere.</summary>
    public string? DynamicUserId { get; set; }

    public bool RewardedVideoAvailability { get; private set; }

    public bool IsLoading => Showing;

    /// <summary>
    /// With tracking on, the house network also reports a held video as unavailable while offline,
    /// which keeps the flag below false.
    /// </summary>
    protected override void Start() => Sdk.ShouldTrackNetworkState(true);

    protected override void Listen(IMediationSdk sdk)
    {
        sdk.RewardedVideoAdOpened += OnOpened;
        sdk.RewardedVideoAdClosed += OnClosed;
        sdk.RewardedVideoAvailabilityChanged += OnAvailabilityChanged;
        sdk.RewardedVideoAdStarted += OnStarted;
        sdk.RewardedVideoAdEnded += OnEnded;
        sdk.RewardedVideoAdRewarded += OnRewarded;
        sdk.RewardedVideoAdShowFailed += OnShowFailed;
        sdk.RewardedVideoAdClicked += OnClicked;
    }

    /// <summary>
    /// Mirrors Listen: a handler added there must be removed here too, or the SDK goes on calling
    /// this unit.
    /// </summary>
    protected override void Unlisten(IMediationSdk sdk)
    {
        sdk.RewardedVideoAdOpened -= OnOpened;
        sdk.RewardedVideoAdClosed -= OnClosed;
        sdk.RewardedVideoAvailabilityChanged -= OnAvailabilityChanged;
        sdk.RewardedVideoAdStarted -= OnStarted;
        sdk.RewardedVideoAdEnded -= OnEnded;
        sdk.RewardedVideoAdRewarded -= OnRewarded;
        sdk.RewardedVideoAdShowFailed -= OnShowFailed;
        sdk.RewardedVideoAdClicked -= OnClicked;
    }

    public void LogVideoAds(string eventName) => AdEventLog.LogVideoAds(World, eventName);

    public AdPlacement? GetPlacement(string placementName) =>
        Sdk.GetPlacementInfo(placementName) is { } info ? new AdPlacement(info.PlacementName, info.RewardName, info.RewardAmount) : null;

    public void ShowRewardedVideo()
    {
        // A second request during the wait is dropped without a callback; the first one answers
        // for both.
        if (Showing) return;
        Showing = true;
        StartRoutine(ShowRoutine());
    }

    /// <summary>The same request as without a placement: the video is shown for the default one.</summary>
    public void ShowRewardedVideo(string adPlacement) => ShowRewardedVideo();

    private IEnumerator ShowRoutine()
    {
        // Game time, so a stopped game clock also stops the countdown: a wait begun at 20.0 runs
        // out around 25.0.
        double start = World.Clock.Time;
        string? error = null;
        while (!RewardedVideoAvailability)
        {
            error = AdUnitWaits.WhyStop(World, start, ShowTimeoutSeconds);
            if (error is not null) break;
            yield return null;
        }
        Showing = false;
        // The SDK has the last word, not the flag. Offline, the house network may still hold a
        // video; the show then goes ahead and its refusal comes back through OnShowFailed.
        if (Sdk.IsRewardedVideoAvailable())
        {
            LogVideoAds(VideoAdsEventTypes.EventVideoAdsShowReady);
            Sdk.ShowRewardedVideo();
            yield break;
        }
        LogVideoAds(VideoAdsEventTypes.EventVideoAdsShowNotReady);
        // Direct: a caller that throws here ends the request with the engine's report.
        OnVideoAdShowFailedEvent?.Invoke(error!);
    }

    private void OnOpened()
    {
        // The pause sits in the finally block so that the game stops even if logging or the
        // callback throws.
        try
        {
            LogVideoAds(VideoAdsEventTypes.EventVideoAdsShow);
            SafeInvoke.Run(World, OnVideoAdsOpenedEvent);
        }
        finally { PauseGame(); }
    }

    private void OnClosed()
    {
        // The caller's callback runs while the game is still paused; time and sound resume after
        // it.
        SafeInvoke.Run(World, OnVideoAdsClosedEvent);
        ResumeGame();
    }

    private void OnAvailabilityChanged(bool available)
    {
        RewardedVideoAvailability = available;
        Log("RewardedVideoAvailabilityChangedEvent " + (available ? "True" : "False"));
    }

    private void OnStarted() => Log("RewardedVideoAdStartedEvent");

    /// <summary>
    /// Marks a video played to its end, not its closing: one closed early logs no finish and pays
    /// nothing.
    /// </summary>
    private void OnEnded() => LogVideoAds(VideoAdsEventTypes.EventVideoAdsFinish);

    private void OnRewarded(PlacementInfo placement)
    {
        Log("RewardedVideoAdRewardedEvent " + placement.PlacementName);
        SafeInvoke.Run(World, OnVideoAdRewardedEvent, placement.PlacementName, placement.RewardName, placement.RewardAmount);
    }

    private void OnShowFailed(MediationError error)
    {
        LogVideoAds(VideoAdsEventTypes.EventVideoAdsShowFailed);
        SafeInvoke.Run(World, OnVideoAdShowFailedEvent, error.Description, toEngineLog: true);
        // A refused show never opened, so there may be no pause to undo.
        if (Pause.Paused) ResumeGame();
    }

    private void OnClicked(PlacementInfo placement) => LogVideoAds(VideoAdsEventTypes.EventVideoAdsClick);

    private void Log(string line) => WriteLog("MediationRewardedVideo " + line);
}
