using Melvanta.Nimbra.Core;
using Vantor.Engine;

namespace Melvanta.Nimbra.Mediation;

/// <summary>
/// How the ad units call the game: each subscriber on its own, so one that throws is
/// reported as "Ads Analytics error: ..." in the world's SDK log and neither the others nor
/// the unit's own next steps are lost.
/// </summary>
internal static class SafeInvoke
{
    public const string ErrorPrefix = "Ads Analytics error: ";

    public static void Run(World world, Action? action)
    {
        if (action is null) return;
        foreach (var subscriber in action.GetInvocationList())
        {
            try { ((Action)subscriber)(); }
            catch (Exception e) { Report(world, e); }
        }
    }

    /// <summary>With <paramref name="toEngineLog"/>, an error goes to the world's engine log rather than its SDK log.</summary>
    public static void Run<T>(World world, Action<T>? action, T arg, bool toEngineLog = false)
    {
        if (action is null) return;
        foreach (var subscriber in action.GetInvocationList())
        {
            try { ((Action<T>)subscriber)(arg); }
            catch (Exception e)
            {
                if (toEngineLog) world.Log.Error(ErrorPrefix + e.Message);
                else Report(world, e);
            }
        }
    }

    public static void Run(World world, Action<string, string, int>? action, string placement, string reward, int amount)
    {
        if (action is null) return;
        foreach (var subscriber in action.GetInvocationList())
        {
            try { ((Action<string, string, int>)subscriber)(placement, reward, amount); }
            catch (Exception e) { Report(world, e); }
        }
    }

    private static void Report(World world, Exception e) => world.GetService<IDebug>()?.WriteLog(ErrorPrefix + e.Message, LogType.Error);
}
