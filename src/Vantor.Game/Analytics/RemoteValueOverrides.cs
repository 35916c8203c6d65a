using Vantor.Engine;

namespace Vantor.Game.Analytics;

/// <summary>
/// Values set for one run of one world (<c>--remote-value KEY=VALUE</c>): they win over the
/// remote configuration for the whole run and are never remembered.
/// </summary>
public sealed class RemoteValueOverrides
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    /// <summary>This world's overrides, made empty on first use.</summary>
    public static RemoteValueOverrides Of(World world) => world.Parts.Get<RemoteValueOverrides>();

    public void Set(string key, string value) => _values[key] = value;

    public bool TryGet(string key, out string value) => _values.TryGetValue(key, out value!);
}
