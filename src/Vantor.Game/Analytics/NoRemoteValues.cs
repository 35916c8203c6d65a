namespace Vantor.Game.Analytics;

/// <summary>The answer while no remote configuration has been fetched: no value for any Key.</summary>
public sealed class NoRemoteValues : IRemoteValues
{
    public static readonly NoRemoteValues Instance = new();

    public string GetString(string key) => "";
}
