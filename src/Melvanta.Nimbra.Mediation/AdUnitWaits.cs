using System.Collections;
using Melvanta.Nimbra.Core;
using Vantor.Engine;
using Vantor.Engine.Application;
using Vantor.Engine.Time;

namespace Melvanta.Nimbra.Mediation;

/// <summary>What the ad units' waits share: the service's state, the network and a time-out on the game clock.</summary>
internal static class AdUnitWaits
{
    public const string Timeout = "Timeout";

    public static bool ServiceAvailable(World world) => world.GetService<MediationService>()?.GetStatus() == ServiceStatus.Available;

    /// <summary>Waits a frame at a time, without limit, for the world's service to be up, then acts.</summary>
    public static IEnumerator WhenAvailable(World world, Action act)
    {
        while (!ServiceAvailable(world)) yield return null;
        act();
    }

    /// <summary>
    /// Why a wait that began at <paramref name="start"/> (game time) must end now: no network,
    /// or strictly more than <paramref name="timeout"/> seconds gone; null: keep waiting.
    /// The game clock stands still at time scale 0, and so does the time-out.
    /// </summary>
    public static string? WhyStop(World world, double start, double timeout)
    {
        if (world.App.InternetReachability == NetworkReachability.NotReachable) return nameof(NetworkReachability.NotReachable);
        return world.Clock.Time - start > timeout + GameClock.DueSlack ? Timeout : null;
    }
}
