using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Melvanta.Nimbra.Backend;

/// <summary>
/// One analytics event as one line of JSON, the row a collector stores:
/// <c>{"time":"2025-05-01T12:00:00.000Z","installation_id":"…","session_id":"…","seq":3,"event":"song_start",
/// "params":[{"name":"song_id","string":"1"},{"name":"score","int":3},{"name":"ratio","float":2.5}],"user":{"melvanta_open_session":"3"}}</c>.
/// Each parameter names its kind by the field that holds its value, so every field has one type.
/// </summary>
public static class EventLine
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false };

    public static string Format(DateTime utcTime, string installationId, string sessionId, long seq, string name,
        IReadOnlyList<BackendParameter> parameters, IReadOnlyDictionary<string, string> userProperties)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", utcTime.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("installation_id", installationId);
            json.WriteString("session_id", sessionId);
            json.WriteNumber("seq", seq);
            json.WriteString("event", name);
            json.WriteStartArray("params");
            foreach (var p in parameters)
            {
                json.WriteStartObject();
                json.WriteString("name", p.Name);
                switch (p.Kind)
                {
                    case BackendValueKind.Integer: json.WriteNumber("int", p.Integer); break;
                    // JSON has no NaN or infinity; such a value travels as its text.
                    case BackendValueKind.Floating when !double.IsFinite(p.Floating): json.WriteString("string", p.ValueText); break;
                    case BackendValueKind.Floating: json.WriteNumber("float", p.Floating); break;
                    default: json.WriteString("string", p.Text); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteStartObject("user");
            foreach (var (key, value) in userProperties) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Whether a line read back from the disk is an event as <see cref="Format"/> writes it:
    /// a collector that checks its rows refuses a whole batch for one line that is not.
    /// </summary>
    public static bool IsEvent(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && Is(root, "time", JsonValueKind.String) && Is(root, "installation_id", JsonValueKind.String)
                && Is(root, "session_id", JsonValueKind.String) && Is(root, "seq", JsonValueKind.Number)
                && Is(root, "event", JsonValueKind.String) && Is(root, "params", JsonValueKind.Array)
                && Is(root, "user", JsonValueKind.Object);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool Is(JsonElement root, string name, JsonValueKind kind) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == kind;
}
