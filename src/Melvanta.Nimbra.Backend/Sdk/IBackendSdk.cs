namespace Melvanta.Nimbra.Backend;

/// <summary>
/// The outside backend SDK as the SDK's services and the game's remote configuration use
/// it. Calls that take time return tasks that complete on the SDK's own threads, never on
/// the main thread; callers hand results back themselves.
/// </summary>
public interface IBackendSdk
{
    /// <summary>Checks, and where it can fixes, what the SDK needs on this device.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    IBackendAnalyticsSdk Analytics { get; }

    IRemoteConfigSdk RemoteConfig { get; }

    /// <summary>This installation's instance token; null when none could be had.</summary>
    Task<string?> GetTokenAsync();
}
