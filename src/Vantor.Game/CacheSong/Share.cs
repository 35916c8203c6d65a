using Vantor.Engine.Application;

namespace Melvanta.CacheSong;

/// <summary>The module's shared helpers; only the network check has a use.</summary>
public sealed class Share : SingletonSong<Share>
{
    /// <summary>Whether the device reports any way onto the internet, by carrier or local network.</summary>
    public static bool IsNetworkCondition(AppInfo app) => app.InternetReachability != NetworkReachability.NotReachable;
}
