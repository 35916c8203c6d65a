using Melvanta.Nimbra.Core.AdUnits;

namespace Melvanta.Nimbra.Mediation;

// The banner: one strip at the edge it was loaded for, shown unless hidden.
public sealed partial class HouseAdNetwork
{
    private bool _bannerLoaded;
    private bool _bannerHidden;

    public event Action? BannerAdLoaded;
    public event Action<MediationError>? BannerAdLoadFailed;
    public event Action? BannerAdClicked;
    // The house banner opens no screen of its own and never sends the player out of the app.
    public event Action? BannerAdScreenPresented { add { } remove { } }
    public event Action? BannerAdScreenDismissed { add { } remove { } }
    public event Action? BannerAdLeftApplication { add { } remove { } }

    /// <summary>Where the banner stands once loaded; null before.</summary>
    public BannerPosition? BannerPosition { get; private set; }

    public bool IsBannerShown => _bannerLoaded && !_bannerHidden;

    public void LoadBanner(BannerPosition position)
    {
        if (!IsInitialized) return;
        After(Settings.LoadDelaySeconds, () =>
        {
            if (!Fills())
            {
                BannerAdLoadFailed?.Invoke(NoFill("Banner"));
                return;
            }
            _bannerLoaded = true;
            BannerPosition = position;
            if (!_bannerHidden) Screen?.ShowBanner(position);
            BannerAdLoaded?.Invoke();
        });
    }

    public void DisplayBanner()
    {
        _bannerHidden = false;
        if (_bannerLoaded && BannerPosition is { } position) Screen?.ShowBanner(position);
    }

    public void HideBanner()
    {
        _bannerHidden = true;
        Screen?.HideBanner();
    }

    /// <summary>The viewer tapped the banner: the house banner points into the game, so nobody leaves it.</summary>
    public void ClickBanner()
    {
        if (IsBannerShown) Soon(() => BannerAdClicked?.Invoke());
    }
}
