namespace Melvanta.Nimbra.Backend;

/// <summary>
/// What a remote configuration may hold: the keys a game reads and, for each, the arms it
/// knows (a key without arms takes any short text); an empty text leaves a key unset, as
/// the shipped document does. A document or an override outside it is refused, so that a
/// typo on the server never reaches a player unannounced.
/// </summary>
public sealed class RemoteSchema
{
    /// <summary>The longest text a key without arms takes.</summary>
    public const int MaxText = 256;

    private readonly Dictionary<string, IReadOnlyList<string>?> _keys;

    public RemoteSchema(IEnumerable<(string Key, IReadOnlyList<string>? Arms)> keys)
    {
        _keys = new Dictionary<string, IReadOnlyList<string>?>(StringComparer.Ordinal);
        foreach (var (key, arms) in keys) _keys[key] = arms;
    }

    public IEnumerable<string> Keys => _keys.Keys;

    public bool IsKnown(string key) => _keys.ContainsKey(key);

    /// <summary>Whether <paramref name="key"/> takes <paramref name="value"/>; false for an unknown key.</summary>
    public bool Accepts(string key, string value)
    {
        if (!_keys.TryGetValue(key, out var arms)) return false;
        return value.Length == 0 || (arms is null ? value.Length <= MaxText : arms.Contains(value));
    }

    /// <summary>What a key takes, for a refusal: "A or Base", or "any text up to 256 characters".</summary>
    public string Describe(string key) =>
        _keys.TryGetValue(key, out var arms) && arms is not null ? string.Join(" or ", arms) : $"any text up to {MaxText} characters";

    /// <summary>Every key with what it takes: "VantorTestVariant=A|Base, Test2VariantABC=A|B|C".</summary>
    public string DescribeAll() => string.Join(", ", _keys.Select(k => k.Key + "=" + (k.Value is null ? "TEXT" : string.Join('|', k.Value))));
}
