using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.AdUnits;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Game.Level;

namespace Vantor.Game.Ads;

/// <summary>
/// A development shortcut (the command line's --ads show=...): once the first level is
/// armed, asks for one ad as a player's tap would, so that an ad can be looked at and
/// photographed without playing up to it.
/// </summary>
public sealed class HouseAdDemo : Component
{
    public enum Kind { Interstitial, Video, Banner, Notice }

    public const string ObjectName = "HouseAdDemo";

    /// <summary>The ad to ask for in this run; null: none.</summary>
    public static Kind? Requested { get; set; }

    /// <summary>Seconds after the level is armed before the ad is asked for.</summary>
    public const double DelaySeconds = 3.0;

    private bool _done;
    private double? _armedAt;

    /// <summary>Puts the shortcut in place when this run asked for it.</summary>
    public static void Arm(World world)
    {
        if (Requested is null) return;
        var obj = world.CreateObject(ObjectName);
        world.KeepAcrossLoads(obj);
        obj.AddComponent<HouseAdDemo>();
    }

    protected override void Update()
    {
        if (_done || Requested is not { } kind || AdsManager.Instance is not { } ads) return;
        if (World.Find(nameof(GameManager))?.GetComponent<GameManager>() is not { Run.StartGameReady: true }) return;
        // A moment after the level is up, as a player would tap: the network has had time to load.
        _armedAt ??= World.Clock.UnscaledTime;
        if (World.Clock.UnscaledTime - _armedAt < DelaySeconds) return;
        _done = true;
        switch (kind)
        {
            case Kind.Interstitial:
                ads.LoadInterstitial();
                ads.ShowInterstitial();
                break;
            case Kind.Banner:
                // Asked for at the top; the banner unit puts it at the bottom all the same.
                Bootstrap.GetService<IBannerAds>()?.LoadBanner(BannerPosition.Top);
                break;
            default:
                // A video for the gacha: with no video the notice shows, with one nothing is paid here.
                ads.SelectedTile = World.CreateObject(kind == Kind.Notice ? AdsManager.GachaAdName : ObjectName, Transform);
                ads.ShowRewardedAd();
                break;
        }
    }
}
