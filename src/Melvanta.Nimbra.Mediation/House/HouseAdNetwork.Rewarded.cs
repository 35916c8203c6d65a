namespace Melvanta.Nimbra.Mediation;

// Rewarded videos: the network keeps one loaded on its own and says when it has one; a
// video pays after it has played through, and the next one loads once it closes.
public sealed partial class HouseAdNetwork
{
    private Stock _video;
    private double _videoLoadedAt;
    private bool _reportedAvailable;
    private bool _online = true;
    private double _nextNetworkCheck;

    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;
    public event Action<PlacementInfo>? RewardedVideoAdRewarded;
    public event Action<MediationError>? RewardedVideoAdShowFailed;
    public event Action<PlacementInfo>? RewardedVideoAdClicked;

    public bool IsRewardedVideoAvailable() => _video == Stock.Ready;

    public PlacementInfo? GetPlacementInfo(string placementName) =>
        placementName == DefaultPlacement ? PlacementOf(placementName) : null;

    private static PlacementInfo PlacementOf(string? placementName) => new(placementName ?? DefaultPlacement, "Virtual Item", 1);

    public void ShowRewardedVideo()
    {
        if (_video != Stock.Ready || Showing is not null || !_online)
        {
            Soon(() => RewardedVideoAdShowFailed?.Invoke(NoFill("Rewarded video")));
            return;
        }
        _video = Stock.None;
        if (IsStale(_videoLoadedAt))
        {
            Soon(() =>
            {
                ReportAvailability(false);
                RewardedVideoAdShowFailed?.Invoke(Expired("Rewarded video"));
            });
            LoadVideo();
            return;
        }
        Soon(() =>
        {
            Open(HouseAdKind.RewardedVideo, DefaultPlacement, Settings.VideoSeconds);
            RewardedVideoAdOpened?.Invoke();
            ReportAvailability(false);
            RewardedVideoAdStarted?.Invoke();
        });
    }

    private void LoadVideo()
    {
        if (_video != Stock.None) return;
        _video = Stock.Loading;
        After(Settings.LoadDelaySeconds, AnswerVideoLoad);
    }

    private void AnswerVideoLoad()
    {
        if (Fills())
        {
            _video = Stock.Ready;
            _videoLoadedAt = Now;
            ReportAvailability(_online);
            return;
        }
        _video = Stock.None;
        ReportAvailability(false);
        // Asked again later, as long as the process lives; a network that never fills costs one check per retry.
        After(Settings.RetrySeconds, LoadVideo);
    }

    private void ReportAvailability(bool available)
    {
        if (available == _reportedAvailable) return;
        _reportedAvailable = available;
        RewardedVideoAvailabilityChanged?.Invoke(available);
    }

    // Tracked, the network state is looked at once a second: offline, the held video cannot
    // be shown, so it is reported gone until the network is back.
    private void TrackNetwork()
    {
        if (!_trackNetwork || Now < _nextNetworkCheck) return;
        _nextNetworkCheck = Now + 1.0;
        bool online = IsReachable();
        if (online == _online) return;
        _online = online;
        ReportAvailability(online && _video == Stock.Ready);
    }

    private void AdvanceVideo(HouseAd ad)
    {
        if (ad.Kind != HouseAdKind.RewardedVideo || ad.Rewarded || ad.Elapsed < ad.CloseAfter) return;
        ad.Rewarded = true;
        RewardedVideoAdEnded?.Invoke();
        RewardedVideoAdRewarded?.Invoke(PlacementOf(ad.PlacementName));
    }
}
