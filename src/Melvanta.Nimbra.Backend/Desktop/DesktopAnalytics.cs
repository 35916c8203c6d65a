namespace Melvanta.Nimbra.Backend;

/// <summary>
/// The desktop backend's analytics: each event becomes a line stamped with the time (UTC),
/// the installation, the session, its number in the session and the user properties set
/// so far, and goes to the <see cref="EventPipeline"/>. Nothing is kept while collection
/// is off, as with any backend. Main thread.
/// </summary>
internal sealed class DesktopAnalytics(Func<EventPipeline> openPipeline, string installationId, string sessionId, TimeProvider clock)
    : IBackendAnalyticsSdk, IDisposable
{
    private EventPipeline? _pipeline;
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    private long _seq;
    private bool _enabled;

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        _enabled = enabled;
        if (enabled) _pipeline ??= openPipeline();
    }

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        LogEvent(name, [BackendParameter.Of(parameterName, parameterValue)]);

    public void LogEvent(string name, IReadOnlyList<BackendParameter> parameters)
    {
        if (!_enabled || _pipeline is null) return;
        var now = clock.GetUtcNow().UtcDateTime;
        var line = EventLine.Format(now, installationId, sessionId, ++_seq, name, parameters, _userProperties);
        _pipeline.Enqueue(new QueuedEvent(DateOnly.FromDateTime(now), line));
    }

    public void SetUserProperty(string name, string value) => _userProperties[name] = value;

    public void Dispose() => _pipeline?.Dispose();
}
