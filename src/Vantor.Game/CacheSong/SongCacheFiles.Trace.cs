using Vantor.Engine.Diagnostics;

namespace Melvanta.CacheSong;

// The module's own log lines.
public static partial class SongCacheFiles
{
    /// <summary>Notes that a fetch operation ran.</summary>
    public static void OnTrace(Log log, string method) => log.Info("Song + " + method);
}
