using System.Collections;

namespace Melvanta.Nimbra.Core.Analytics;

/// <summary>
/// The parameters of one analytics event: keyed by name, in the order they were added.
/// Values are text, whole or floating numbers, flags, or null; providers choose their
/// wire form. Writing a key again replaces its value in place.
/// </summary>
public sealed class EventParameters : IEnumerable<KeyValuePair<string, object?>>
{
    private readonly OrderedDictionary<string, object?> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;
    public IEnumerable<string> Keys => _values.Keys;
    public object? this[string key] => _values[key];
    public bool ContainsKey(string key) => _values.ContainsKey(key);

    public void Add(string key, string? value) => _values[key] = value;
    public void Add(string key, int value) => _values[key] = value;
    public void Add(string key, long value) => _values[key] = value;
    public void Add(string key, float value) => _values[key] = value;
    public void Add(string key, double value) => _values[key] = value;
    public void Add(string key, bool value) => _values[key] = value;

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => _values.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
