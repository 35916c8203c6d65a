using System.Text.Json;

namespace Vantor.Game.MySongs;

/// <summary>
/// my-songs.json: the next id to give and the songs, in the order they were added.
/// <code>{ "nextId": 1003, "songs": [ { "id": 1001, "title": "Night Drive", "hash": "9f…", "seconds": 184.2 } ] }</code>
/// The next id is kept, not worked out from the songs, so that a removed song's id (and the
/// best score the store keeps under it) is never handed to another song.
/// </summary>
internal sealed class MySongLibraryFile
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public int NextId { get; set; }
    public List<Entry> Songs { get; set; } = new();

    internal sealed class Entry
    {
        public int Id { get; set; }
        public string? Title { get; set; }
        public string? Hash { get; set; }
        public double Seconds { get; set; }
    }

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(this, Options);

    /// <summary>The file's content, or null (with the reason) when it is not a library.</summary>
    public static MySongLibraryFile? Parse(byte[] bytes, out string? problem)
    {
        problem = null;
        try
        {
            var file = JsonSerializer.Deserialize<MySongLibraryFile>(bytes, Options);
            if (file?.Songs is not null) return file;
            problem = "it holds no song list";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        return null;
    }

    /// <summary>The entries that make a song: an id of ours, seen once, with a title and an audio hash.</summary>
    public IEnumerable<MySong> ValidSongs()
    {
        var seen = new HashSet<int>();
        foreach (var entry in Songs)
        {
            if (entry is null || entry.Id < MySongLibrary.FirstId || !seen.Add(entry.Id)) continue;
            if (MySongTitles.Clean(entry.Title) is not { } title || entry.Hash is not { Length: 64 } hash) continue;
            yield return new MySong(entry.Id, title, hash, entry.Seconds);
        }
    }

    public static MySongLibraryFile Of(int nextId, IEnumerable<MySong> songs) => new()
    {
        NextId = nextId,
        Songs = songs.Select(s => new Entry { Id = s.Id, Title = s.Title, Hash = s.Hash, Seconds = Math.Round(s.Seconds, 3) }).ToList(),
    };
}
