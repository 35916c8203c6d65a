namespace Vantor;

/// <summary>The end of a run's closing log line: what ended it when it was not the run itself.</summary>
internal static class RunEnd
{
    public static string By(ShutdownSignals? signals) => signals?.Name is { } name ? " on " + name : "";
}
