using Melvanta.Nimbra.Core.Analytics;
using Vantor.Engine;

namespace Melvanta.Nimbra.Core.AdUnits;

/// <summary>
/// How the ad units send their analytics events: the shared context's values in a fixed
/// order (the rewarded video adds its type), to the first analytics provider of the world's registry,
/// with a line in the SDK log either way.
/// </summary>
public static class AdEventLog
{
    public const string MissingProvider = "Missing an analytics provider";

    /// <summary>The interstitial's parameters: song_id, song_name, screen, level.</summary>
    public static EventParameters FullAdsParameters(AdsContext? context)
    {
        var param = new EventParameters();
        AddCommon(param, context);
        return param;
    }

    /// <summary>The rewarded video's parameters: those of the interstitial, then type.</summary>
    public static EventParameters VideoAdsParameters(AdsContext? context)
    {
        var param = FullAdsParameters(context);
        param.Add(AdsContext.Keys.Type, context?.Type);
        return param;
    }

    /// <summary>An interstitial event with the registry's context.</summary>
    public static void LogFullAds(World world, string eventName) => Send(world, eventName, FullAdsParameters(world.GetService<AdsContext>()));

    /// <summary>A rewarded-video event with the registry's context.</summary>
    public static void LogVideoAds(World world, string eventName) => Send(world, eventName, VideoAdsParameters(world.GetService<AdsContext>()));

    /// <summary>A banner event: no parameters.</summary>
    public static void LogBannerAds(World world, string eventName)
    {
        world.GetService<IAnalytics>()?.LogEvent(eventName);
        world.GetService<IDebug>()?.WriteLog(eventName, LogType.Log);
    }

    private static void Send(World world, string eventName, EventParameters param)
    {
        var debug = world.GetService<IDebug>();
        if (world.GetService<IAnalytics>() is { } analytics) analytics.LogEvent(eventName, param);
        else debug?.WriteLog(MissingProvider, LogType.Error);
        debug?.WriteLog(eventName, LogType.Log);
    }

    // A registry without a context reports as an empty one rather than failing the ad.
    private static void AddCommon(EventParameters param, AdsContext? context)
    {
        param.Add(AdsContext.Keys.SongId, context?.SongId);
        param.Add(AdsContext.Keys.SongName, context?.SongName);
        param.Add(AdsContext.Keys.Screen, context?.Screen);
        param.Add(AdsContext.Keys.Level, context?.Level ?? 0);
    }
}
