using System.Text.Json;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// A remote configuration document, checked whole before anything of it is used: one JSON
/// object whose keys are known and whose values are either text or a split,
/// <c>{"VantorTestVariant": {"split": {"A": 50, "Base": 50}}}</c>, with whole, non-negative
/// weights that add up to more than zero.
/// </summary>
public sealed class RemoteDocument
{
    private readonly List<(string Key, string? Value, IReadOnlyList<(string Arm, int Weight)>? Split)> _entries = new();

    private RemoteDocument() { }

    /// <summary>The document in <paramref name="text"/>, or null with <paramref name="problem"/> saying why it is refused.</summary>
    public static RemoteDocument? Parse(string text, IReadOnlyCollection<string>? acceptedKeys, out string problem)
    {
        try
        {
            using var json = JsonDocument.Parse(text);
            return Read(json.RootElement, acceptedKeys, out problem);
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return null;
        }
    }

    private static RemoteDocument? Read(JsonElement root, IReadOnlyCollection<string>? acceptedKeys, out string problem)
    {
        problem = "";
        if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return null; }
        var document = new RemoteDocument();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            var key = property.Name;
            if (!seen.Add(key)) { problem = $"key {key} appears twice"; return null; }
            if (acceptedKeys is not null && !acceptedKeys.Contains(key)) { problem = $"unknown key {key}"; return null; }
            switch (property.Value.ValueKind)
            {
                case JsonValueKind.String:
                    document._entries.Add((key, property.Value.GetString(), null));
                    break;
                case JsonValueKind.Object:
                    if (ReadSplit(key, property.Value, out problem) is not { } split) return null;
                    document._entries.Add((key, null, split));
                    break;
                default:
                    problem = $"{key} is a {property.Value.ValueKind}, not text or a split";
                    return null;
            }
        }
        return document;
    }

    private static List<(string, int)>? ReadSplit(string key, JsonElement value, out string problem)
    {
        problem = $"{key} is an object but not a split of whole, non-negative weights";
        if (value.EnumerateObject().Count() != 1 || !value.TryGetProperty("split", out var split) || split.ValueKind != JsonValueKind.Object)
            return null;
        var arms = new List<(string, int)>();
        long total = 0;
        foreach (var arm in split.EnumerateObject())
        {
            if (arm.Value.ValueKind != JsonValueKind.Number || !arm.Value.TryGetInt32(out var weight) || weight < 0) return null;
            if (arms.Exists(a => a.Item1 == arm.Name)) return null;
            arms.Add((arm.Name, weight));
            total += weight;
        }
        if (total <= 0) return null;
        problem = "";
        return arms;
    }

    /// <summary>The values this installation sees: text as it is, each split by its arm.</summary>
    public Dictionary<string, string> Resolve(string installationId)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value, split) in _entries)
            values[key] = split is null ? value ?? "" : SplitArm.Choose(installationId, key, split);
        return values;
    }
}
