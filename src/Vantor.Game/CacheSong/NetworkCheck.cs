using Vantor.Engine.Application;

namespace Melvanta.CacheSong;

/// <summary>Whether the device reports a way onto the internet at all.</summary>
public static class NetworkCheck
{
    /// <summary>True when the device is online by carrier or local network.</summary>
    public static bool IsReachable(AppInfo app) => app.InternetReachability != NetworkReachability.NotReachable;
}
