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

    /// <summary>The ad a world asks for in its run.</summary>
    private sealed class Choice
    {
        public Kind? Requested;
    }

    /// <summary>Seconds after the level is armed before the ad is asked for.</summary>
    public const double DelaySeconds = 3.0;

    private bool _done;
    private double? _armedAt;

    /// <summary>The ad <paramref name="world"/> asks for in its run; null: none.</summary>
    public static Kind? RequestedIn(World world) => world.Parts.Find<Choice>()?.Requested;

    /// <summary>Makes <paramref name="world"/> ask for <paramref name="kind"/> once its first level is armed; null: none.</summary>
    public static void Request(World world, Kind? kind) => world.Parts.Get<Choice>().Requested = kind;

    /// <summary>Puts the shortcut in place when this run asked for it.</summary>
    public static void Arm(World world)
    {
        if (RequestedIn(world) is null) return;
        var obj = world.CreateObject(ObjectName);
        world.KeepAcrossLoads(obj);
        obj.AddComponent<HouseAdDemo>();
    }

    protected override void Update()
    {
        if (_done || RequestedIn(World) is not { } kind || AdsManager.Instance(World) is not { } ads) return;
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
                World.GetService<IBannerAds>()?.LoadBanner(BannerPosition.Top);
                break;
            default:
                // A video for the gacha: with no video the notice shows, with one nothing is paid here.
                ads.SelectedTile = World.CreateObject(kind == Kind.Notice ? AdsManager.GachaAdName : ObjectName, Transform);
                ads.ShowRewardedAd();
                break;
        }
    }
}
