using Melvanta.Nimbra.Core;

namespace Melvanta.Nimbra.Mediation;

/// <summary>
/// How the ad units call the game: each subscriber on its own, so one that throws is
/// reported as "Ads Analytics error: ..." in the SDK log and neither the others nor the
/// unit's own next steps are lost.
/// </summary>
internal static class SafeInvoke
{
    public const string ErrorPrefix = "Ads Analytics error: ";

    public static void Run(Action? action)
    {
        if (action is null) return;
        foreach (var subscriber in action.GetInvocationList())
        {
            try { ((Action)subscriber)(); }
            catch (Exception e) { Report(e); }
        }
    }

    /// <summary>With <paramref name="engineLog"/>, an error goes there rather than to the SDK log.</summary>
    public static void Run<T>(Action<T>? action, T arg, Vantor.Engine.Diagnostics.Log? engineLog = null)
    {
        if (action is null) return;
        foreach (var subscriber in action.GetInvocationList())
        {
            try { ((Action<T>)subscriber)(arg); }
            catch (Exception e)
            {
                if (engineLog is null) Report(e);
                else engineLog.Error(ErrorPrefix + e.Message);
            }
        }
    }

    public static void Run(Action<string, string, int>? action, string placement, string reward, int amount)
    {
        if (action is null) return;
        foreach (var subscriber in action.GetInvocationList())
        {
            try { ((Action<string, string, int>)subscriber)(placement, reward, amount); }
            catch (Exception e) { Report(e); }
        }
    }

    private static void Report(Exception e) => Bootstrap.GetService<IDebug>()?.WriteLog(ErrorPrefix + e.Message, LogType.Error);
}
