namespace Melvanta.Nimbra.Core.Analytics;

/// <summary>An analytics provider: every event of the game and the SDK goes through one.</summary>
public interface IAnalytics
{
    void LogEvent(string eventName);
    void LogEvent(string eventName, EventParameters param);
}
