namespace Melvanta.Nimbra.Core;

/// <summary>
/// The SDK log. It writes into the engine log of the game that runs the registry, so SDK
/// lines sit among the game's own; before a registry exists it writes to the shared log.
/// </summary>
[InjectService]
public sealed class Development : IDebug
{
    // Volatile: services may log from their SDK's threads.
    private static volatile bool _isActiveLog = true;

    /// <summary>Whether the SDK log writes anything; on from program start.</summary>
    public static bool IsActiveLog => _isActiveLog;

#if DEBUG
    private static bool IsDevelopmentBuild => true;
#else
    private static bool IsDevelopmentBuild => false;
#endif

    /// <summary>Switches the log; a development build keeps it on whatever is asked.</summary>
    public static void SetActiveLog(bool isActive) => _isActiveLog = isActive || IsDevelopmentBuild;

    public static void Log(string s, LogType type)
    {
        if (!_isActiveLog) return;
        var log = Bootstrap.EngineLog;
        switch (type)
        {
            case LogType.Error:
            case LogType.Exception:
                log.Error(s);
                break;
            case LogType.Warning:
                log.Warning(s);
                break;
            case LogType.Log:
                log.Info(s);
                break;
        }
    }

    public void WriteLog(string s, LogType type) => Log(s, type);
}
