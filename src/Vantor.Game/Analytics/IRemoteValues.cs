namespace Vantor.Game.Analytics;

/// <summary>
/// The text values of the remote configuration, read by Key at every use and never
/// cached, so a value that arrives mid-run takes effect at the next touch.
/// </summary>
public interface IRemoteValues
{
    /// <summary>The value stored under <paramref name="key"/>, or "" when there is none.</summary>
    string GetString(string key);
}
