using System.Text.Json;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// A remote configuration document, checked whole before anything of it is used: one JSON
/// object whose keys are known and whose values are either text or a split,
/// <c>{"VantorTestVariant": {"split": {"A": 50, "Base": 50}}}</c>, with whole, non-negative
/// weights that add up to more than zero. With a schema, every key must be one it knows and
/// every text or arm one its key takes.
/// </summary>
public sealed class RemoteDocument
{
    private readonly List<(string Key, string? Value, IReadOnlyList<(string Arm, int Weight)>? Split)> _entries = new();

    private RemoteDocument() { }

    /// <summary>The document in <paramref name="text"/>, or null with <paramref name="problem"/> saying why it is refused.</summary>
    public static RemoteDocument? Parse(string text, RemoteSchema? schema, out string problem)
    {
        try
        {
            using var json = JsonDocument.Parse(text);
            return Read(json.RootElement, schema, out problem);
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return null;
        }
    }

    private static RemoteDocument? Read(JsonElement root, RemoteSchema? schema, out string problem)
    {
        problem = "";
        if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return null; }
        var document = new RemoteDocument();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            var key = property.Name;
            if (!seen.Add(key)) { problem = $"key {key} appears twice"; return null; }
            if (schema is not null && !schema.IsKnown(key)) { problem = $"unknown key {key}"; return null; }
            switch (property.Value.ValueKind)
            {
                case JsonValueKind.String:
                    var text = property.Value.GetString()!;
                    if (schema is not null && !schema.Accepts(key, text)) { problem = Unknown(schema, key, text); return null; }
                    document._entries.Add((key, text, null));
                    break;
                case JsonValueKind.Object:
                    if (ReadSplit(key, property.Value, out problem) is not { } split) return null;
                    foreach (var (arm, _) in split)
                        if (schema is not null && !schema.Accepts(key, arm)) { problem = Unknown(schema, key, arm); return null; }
                    document._entries.Add((key, null, split));
                    break;
                default:
                    problem = $"{key} is a {property.Value.ValueKind}, not text or a split";
                    return null;
            }
        }
        return document;
    }

    private static string Unknown(RemoteSchema schema, string key, string value) =>
        $"{key} takes {schema.Describe(key)}, not \"{(value.Length > 40 ? value[..40] + "…" : value)}\"";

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

    /// <summary>The document as compact JSON, rebuilt from what was read: what is kept between launches.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (key, value, split) in _entries)
            {
                if (split is null)
                {
                    json.WriteString(key, value);
                    continue;
                }
                json.WriteStartObject(key);
                json.WriteStartObject("split");
                foreach (var (arm, weight) in split) json.WriteNumber(arm, weight);
                json.WriteEndObject();
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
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
