namespace Melvanta.Nimbra.Mediation;

/// <summary>
/// One house ad on screen, as the screen that draws it sees it: how long it has played,
/// whether it has paid and may be closed, and the two things a viewer can do to it. Time
/// is the network's own (unscaled), since the game's clock stands still under an ad.
/// </summary>
public sealed class HouseAd
{
    private readonly HouseAdNetwork _network;

    internal HouseAd(HouseAdNetwork network, HouseAdKind kind, int sequence, string? placementName, double shownAt, double closeAfter)
    {
        _network = network;
        Kind = kind;
        Sequence = sequence;
        PlacementName = placementName;
        ShownAt = shownAt;
        CloseAfter = closeAfter;
    }

    public HouseAdKind Kind { get; }

    /// <summary>Counts the ads shown in this process: the screen rotates its creatives by it.</summary>
    public int Sequence { get; }

    public string? PlacementName { get; }

    internal double ShownAt { get; }

    /// <summary>Seconds of play before the close button shows (an interstitial) or the reward is paid (a video).</summary>
    public double CloseAfter { get; }

    /// <summary>Seconds since it opened.</summary>
    public double Elapsed => _network.Now - ShownAt;

    /// <summary>Seconds left before the close button (or the reward); 0 once there.</summary>
    public double Remaining => Math.Max(0.0, CloseAfter - Elapsed);

    /// <summary>A rewarded video has paid its reward.</summary>
    public bool Rewarded { get; internal set; }

    /// <summary>The close button shows: the interstitial's wait is over, or the video has paid.</summary>
    public bool CanClose => Kind == HouseAdKind.Interstitial ? Remaining <= 0.0 : Rewarded;

    public bool IsClosed { get; internal set; }

    /// <summary>Leaves the ad. An interstitial before its close button shows stays; a video left before it paid pays nothing.</summary>
    public void Close() => _network.Close(this);

    /// <summary>The viewer tapped the ad's card.</summary>
    public void Click() => _network.Click(this);
}
