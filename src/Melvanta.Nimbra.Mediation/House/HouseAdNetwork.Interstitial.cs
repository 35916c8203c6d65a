/*
 * Keeps a stock of at most one interstitial: a load request starts it, the delayed answer fills or
 * empties it, and a show request spends it. Outcomes reach callers through events alone. The
 * rewarded video uses the same stock states in its own field, and both formats check the shared
 * Showing, so neither opens over the other.
 */
namespace Melvanta.Nimbra.Mediation;

// Interstitials: loaded on request, good until shown or stale, closable after a few seconds.
public sealed partial class HouseAdNetwork
{
    private enum Stock { None, Loading, Ready }

    private Stock _interstitial;
    private double _interstitialLoadedAt;

    public event Action? InterstitialAdReady;
    public event Action<MediationError>? InterstitialAdLoadFailed;
    public event Action? InterstitialAdShowSucceeded;
    public event Action<MediationError>? InterstitialAdShowFailed;
    public event Action? InterstitialAdClicked;
    public event Action? InterstitialAdOpened;
    public event Action? InterstitialAdClosed;

    /// <summary>True while an interstitial is held, even a stale one: staleness shows when it is shown.</summary>
    public bool IsInterstitialReady() => _interstitial == Stock.Ready;

    public void LoadInterstitial()
    {
        // A request made while one is loading or held is dropped without any event.
        if (!IsInitialized || _interstitial != Stock.None) return;
        _interstitial = Stock.Loading;
        After(Settings.LoadDelaySeconds, () =>
        {
            if (Fills())
            {
                _interstitial = Stock.Ready;
                _interstitialLoadedAt = Now;
                InterstitialAdReady?.Invoke();
            }
            else
            {
                // Emptied before the event, so a failure handler can request another load at once.
                _interstitial = Stock.None;
                InterstitialAdLoadFailed?.Invoke(NoFill("Interstitial"));
            }
        });
    }

    public void ShowInterstitial() => ShowInterstitialAt(null);

    public void ShowInterstitial(string placementName) => ShowInterstitialAt(placementName);

    private void ShowInterstitialAt(string? placement)
    {
        // If another ad is on screen, this show fails but the held interstitial stays ready.
        if (_interstitial != Stock.Ready || Showing is not null)
        {
            Soon(() => InterstitialAdShowFailed?.Invoke(NoFill("Interstitial")));
            return;
        }
        // Spent before the age check, so a stale ad is discarded and a new load is accepted; a
        // repeated show call fails the test above.
        _interstitial = Stock.None;
        if (IsStale(_interstitialLoadedAt))
        {
            Soon(() => InterstitialAdShowFailed?.Invoke(Expired("Interstitial")));
            return;
        }
        Soon(() =>
        {
            Open(HouseAdKind.Interstitial, placement, Settings.CloseAfterSeconds);
            InterstitialAdOpened?.Invoke();
            InterstitialAdShowSucceeded?.Invoke();
        });
    }
}
