using Melvanta.Nimbra.Backend;

namespace Melvanta.Nimbra.Tests.Fixtures;

/// <summary>
/// A backend SDK as a vendor's behaves: the dependency check answers from a worker thread
/// after a short delay; analytics calls are recorded as the SDK received them.
/// </summary>
public sealed class ScriptedBackend(DependencyStatus status = DependencyStatus.Available) : IBackendSdk, IBackendAnalyticsSdk
{
    public List<(string Name, IReadOnlyList<BackendParameter> Parameters)> Events { get; } = new();
    public Dictionary<string, string> UserProperties { get; } = new();
    public bool CollectionEnabled { get; private set; }

    public IBackendAnalyticsSdk Analytics => this;
    public IRemoteConfigSdk RemoteConfig => throw new NotSupportedException("not scripted");

    /// <summary>The last dependency check, for a test to wait on.</summary>
    public Task Checked { get; private set; } = Task.CompletedTask;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var check = CheckAsync();
        Checked = check;
        return check;
    }

    private async Task<DependencyStatus> CheckAsync()
    {
        await Task.Delay(20).ConfigureAwait(false);
        return status;
    }

    public Task<string?> GetTokenAsync() => Task.FromResult<string?>("token");

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;
    public void LogEvent(string name, string parameterName, string parameterValue) => Events.Add((name, [BackendParameter.Of(parameterName, parameterValue)]));
    public void LogEvent(string name, IReadOnlyList<BackendParameter> parameters) => Events.Add((name, parameters.ToArray()));
    public void SetUserProperty(string name, string value) => UserProperties[name] = value;
}
