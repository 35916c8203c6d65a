using System.Text.Json;
using Melvanta.CacheSong;
using Vantor.Engine;

namespace Vantor.Game.Catalogue;

/// <summary>
/// The songs of the menu, in order: the position + 1 is the song id every per-song key
/// uses, so the order is part of the player's saved results. Read from the resource
/// "catalogue"; a catalogue the game could only half use is refused whole, naming the
/// entry at fault, rather than shifting every later song's id.
/// </summary>
public sealed class SongCatalogue
{
    public const string ResourceName = "catalogue";
    /// <summary>The tutorial song, which must be song 1 and ship with the game.</summary>
    public const string TutorialFile = "Vantor";

    private SongCatalogue(string songType, IReadOnlyList<CatalogueEntry> songs)
    {
        SongType = songType;
        Songs = songs;
    }

    /// <summary>The category every tile reports to analytics.</summary>
    public string SongType { get; }
    public IReadOnlyList<CatalogueEntry> Songs { get; }
    public int Count => Songs.Count;

    /// <summary>The song with this id (1-based), or null.</summary>
    public CatalogueEntry? ById(int id) => id >= 1 && id <= Songs.Count ? Songs[id - 1] : null;

    /// <summary>The game's own catalogue; throws <see cref="CatalogueException"/> when it is missing or malformed.</summary>
    public static SongCatalogue Load(World world) =>
        Parse(world.Resources.LoadText(ResourceName) ?? throw new CatalogueException($"The song catalogue (resource '{ResourceName}') is missing."));

    /// <summary>The full download address of a catalogue path, on the song server in use.</summary>
    public static string Address(World world, string relativePath) =>
        relativePath.Length == 0 ? "" : SongServer.BaseAddress(world) + "/" + string.Join('/', relativePath.Split('/').Select(Uri.EscapeDataString));

    public static SongCatalogue Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new CatalogueException("The song catalogue is not JSON: " + e.Message); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new CatalogueException("The song catalogue must be a JSON object.");
            string songType = Text(root, "songType", "the catalogue");
            if (!root.TryGetProperty("songs", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
                throw new CatalogueException("The song catalogue has no \"songs\" list.");
            var songs = new List<CatalogueEntry>();
            foreach (var item in list.EnumerateArray()) songs.Add(Entry(item, songs.Count + 1));
            Check(songs);
            return new SongCatalogue(songType, songs);
        }
    }

    private static CatalogueEntry Entry(JsonElement item, int id)
    {
        string where = $"song {id}";
        if (item.ValueKind != JsonValueKind.Object) throw new CatalogueException($"The catalogue's {where} is not an object.");
        string file = Text(item, "file", where);
        where = $"song {id} (\"{file}\")";
        if (!IsPlainName(file)) throw new CatalogueException($"The catalogue's {where} has a file name that is not a plain name.");
        string title = Text(item, "title", where);
        if (!item.TryGetProperty("shipped", out var shippedValue) || shippedValue.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw new CatalogueException($"The catalogue's {where} lacks \"shipped\" (true or false).");
        bool shipped = shippedValue.GetBoolean();
        string mp3 = shipped ? Optional(item, "mp3", where) : Text(item, "mp3", where);
        string bin = shipped ? Optional(item, "bin", where) : Text(item, "bin", where);
        CheckRelative(mp3, "mp3", where);
        CheckRelative(bin, "bin", where);
        return new CatalogueEntry(file, title, mp3, bin, shipped);
    }

    private static void Check(List<CatalogueEntry> songs)
    {
        if (songs[0].File != TutorialFile || !songs[0].Shipped)
            throw new CatalogueException($"The catalogue's song 1 must be the shipped tutorial \"{TutorialFile}\", not \"{songs[0].File}\".");
        // The selected tile is found by its audio file name: two songs of one name would both light up.
        for (int i = 1; i < songs.Count; i++)
            for (int j = 0; j < i; j++)
                if (string.Equals(songs[i].File, songs[j].File, StringComparison.OrdinalIgnoreCase))
                    throw new CatalogueException($"The catalogue's song {i + 1} (\"{songs[i].File}\") has the file name of song {j + 1}.");
    }

    private static string Text(JsonElement item, string name, string where)
    {
        if (!item.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String || value.GetString()!.Trim().Length == 0)
            throw new CatalogueException($"The catalogue's {where} lacks \"{name}\" (a non-empty text).");
        return value.GetString()!;
    }

    private static string Optional(JsonElement item, string name, string where) =>
        item.TryGetProperty(name, out _) ? Text(item, name, where) : "";

    private static bool IsPlainName(string name) =>
        name.IndexOfAny(['/', '\\', ':']) < 0 && name != "." && name != ".." && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    // Addresses stay on the song server: no scheme, no root, no way up out of it.
    private static void CheckRelative(string path, string name, string where)
    {
        if (path.Length == 0) return;
        bool fine = !path.Contains("://", StringComparison.Ordinal) && !path.StartsWith('/') && !path.Contains('\\')
            && path.Split('/').All(s => s.Length > 0 && s != "." && s != "..");
        if (!fine) throw new CatalogueException($"The catalogue's {where} has \"{name}\" \"{path}\", which is not a path on the song server.");
    }
}
