namespace Vantor.Game.Analytics;

/// <summary>
/// Values set for one run (<c>--remote-value KEY=VALUE</c>): they win over the remote
/// configuration for the whole run and are never remembered.
/// </summary>
public static class RemoteValueOverrides
{
    private static readonly Dictionary<string, string> Values = new(StringComparer.Ordinal);

    public static void Set(string key, string value) => Values[key] = value;

    public static bool TryGet(string key, out string value) => Values.TryGetValue(key, out value!);

    public static void Clear() => Values.Clear();
}
