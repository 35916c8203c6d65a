namespace Melvanta.Nimbra.Backend;

/// <summary>The backend SDK's analytics: events with typed parameters and user properties. Main thread.</summary>
public interface IBackendAnalyticsSdk
{
    void SetAnalyticsCollectionEnabled(bool enabled);

    void LogEvent(string name, string parameterName, string parameterValue);

    void LogEvent(string name, IReadOnlyList<BackendParameter> parameters);

    void SetUserProperty(string name, string value);
}
