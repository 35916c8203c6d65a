using System.Text.Json;

namespace Vantor.Engine.Storage;

/// <summary>
/// Writes the store could not save by the end of a run, kept beside it (prefs.db.unsaved)
/// for the next start to apply before anything else. The file is written whole and renamed
/// into place, so it holds every pending write or none, and each game event's batch with
/// them; the next start commits it in one transaction. It only ever names keys that were
/// still pending: what the database already holds is not touched by its being there.
/// <c>{"clearsAll":false,"writes":[{"key":"HighScore2","kind":"int","value":1002},{"key":"Old","deleted":true}]}</c>
/// </summary>
internal static class ExitJournal
{
    public const string Suffix = ".unsaved";

    public static string PathOf(string storePath) => storePath + Suffix;

    /// <summary>Writes <paramref name="writes"/> atomically; null on success, else why not.</summary>
    public static string? TryWrite(string path, PendingWrites writes)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(stream))
                {
                    json.WriteStartObject();
                    json.WriteBoolean("clearsAll", writes.ClearsAll);
                    json.WriteStartArray("writes");
                    foreach (var (key, entry) in writes)
                    {
                        json.WriteStartObject();
                        json.WriteString("key", key);
                        if (entry.IsDeleted) json.WriteBoolean("deleted", true);
                        else
                        {
                            json.WriteString("kind", entry.Kind);
                            if (entry.Value is long number) json.WriteNumber("value", number);
                            else json.WriteString("value", (string)entry.Value!);
                        }
                        json.WriteEndObject();
                    }
                    json.WriteEndArray();
                    json.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }

    /// <summary>The writes kept at <paramref name="path"/>; null when there is no journal. Throws <see cref="InvalidDataException"/> for one that cannot be read as written.</summary>
    public static PendingWrites? Read(string path)
    {
        if (!File.Exists(path)) return null;
        var writes = new PendingWrites();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.GetProperty("clearsAll").GetBoolean()) writes.DeleteAll();
            foreach (var write in root.GetProperty("writes").EnumerateArray())
            {
                var key = write.GetProperty("key").GetString() ?? throw new InvalidDataException("a write without a key");
                if (write.TryGetProperty("deleted", out var deleted) && deleted.GetBoolean())
                {
                    writes.Delete(key);
                    continue;
                }
                var kind = write.GetProperty("kind").GetString();
                var value = write.GetProperty("value");
                switch (kind)
                {
                    case "int": writes.Set(key, kind, value.GetInt64()); break;
                    case "float" or "string": writes.Set(key, kind, value.GetString() ?? throw new InvalidDataException("a text value that is null")); break;
                    default: throw new InvalidDataException($"a write of kind '{kind}'");
                }
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException(e.Message, e);
        }
        return writes;
    }

    public static void Delete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
