using Vantor.Engine.Diagnostics;

namespace Melvanta.CacheSong;

// The module's own log lines.
public static partial class Utilities
{
    /// <summary>Notes that a fetch operation ran.</summary>
    public static void OnTrace(Log log, string method) => log.Info("Song + " + method);

    /// <summary>Notes a callback the song server's device plugin passed on.</summary>
    public static void LogEvent(Log log, string eventData) => log.Info("[Song server: ] callback from Android " + eventData);
}
