using System.Collections;
using Vantor.Engine.Routines;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Ads;

// Interstitials: the level decides when one is due and asks here; the manager follows it
// to its close and, when leaving the level started it, takes the player to the menu.
public sealed partial class AdsManager
{
    public const float MenuDelaySeconds = 0.1f;

    public void LoadInterstitial() => _interstitialAds?.LoadInterstitial();

    public void ShowInterstitial()
    {
        HasShowedInterstitial = true;
        _interstitialAds?.ShowInterstitial();
    }

    // The level lifts its cover after its own wait.
    private void InterstitialAdShowFailedEvent(string error) { }

    private void InterstitialAdShowSucceededEvent() { }

    private void InterstitialAdClosedEvent()
    {
        Keys.Buffer.Write(World.Store, 0f);
        HasShowedInterstitial = true;
        LoadOverlay?.SetActive(false);
        if (ToMainMenu) StartRoutine(ToMenu());
    }

    private IEnumerator ToMenu()
    {
        yield return new WaitForSeconds(MenuDelaySeconds);
        LoadScene(MenuScene);
    }
}
