using Melvanta.Nimbra.Core.Analytics;

namespace Melvanta.Nimbra.Tests.Fixtures;

/// <summary>What an analytics provider was sent: event names with their parameters (null for none).</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<(string Name, EventParameters? Param)> Events { get; } = new();

    public void LogEvent(string eventName) => Events.Add((eventName, null));
    public void LogEvent(string eventName, EventParameters param) => Events.Add((eventName, param));
}
