namespace Vantor.Game.Session;

/// <summary>
/// The song being played and the catalogue, handed from one scene to the next within one
/// world: every scene load replaces the objects that could carry it, the world outlives them.
/// Nothing here is saved; the store keeps what must outlive the run. Main thread only.
/// </summary>
public sealed class SongSession
{
    private string _mp3Name = "";
    private string _binName = "";
    private string _mp3Url = "";
    private string _binUrl = "";

    /// <summary>Seconds of the last note of the note list loaded last.</summary>
    public float EndSong { get; set; }
    /// <summary>Id of the song being played: its 1-based catalogue position.</summary>
    public int SongId { get; set; }
    /// <summary>Audio file name of the song, also its id in analytics.</summary>
    public string SongNameId { get; set; } = "";
    /// <summary>Display title of the song.</summary>
    public string SongName { get; set; } = "";
    /// <summary>Song category for analytics.</summary>
    public string SongType { get; set; } = "";
    /// <summary>How the song was unlocked, for analytics.</summary>
    public string Unlock { get; set; } = "";
    public bool IsVibrationOff { get; set; }
    public bool IsMute { get; set; }

    // An empty name or address keeps the one before: a shipped song whose tile has no
    // download address leaves the previous song's address in place.

    /// <summary>Audio file name of the song; an empty one keeps the one before.</summary>
    public string Mp3Name { get => _mp3Name; set { if (!string.IsNullOrEmpty(value)) _mp3Name = value; } }
    /// <summary>Content file name of the song; an empty one keeps the one before.</summary>
    public string BinName { get => _binName; set { if (!string.IsNullOrEmpty(value)) _binName = value; } }
    /// <summary>Download address of the audio; an empty one keeps the one before.</summary>
    public string Mp3Url { get => _mp3Url; set { if (!string.IsNullOrEmpty(value)) _mp3Url = value; } }
    /// <summary>Download address of the content; an empty one keeps the one before.</summary>
    public string BinUrl { get => _binUrl; set { if (!string.IsNullOrEmpty(value)) _binUrl = value; } }

    /// <summary>The files ship with the game; the loaders read them from the streaming assets.</summary>
    public bool IsOnStreamingAssets { get; set; }
    /// <summary>No song has been started from a tile yet.</summary>
    public bool IsFirstTime { get; set; } = true;
    /// <summary>The started song's "retry_count".</summary>
    public int RetryCount { get; set; }

    /// <summary>Full path of the audio file fetched last; the loaders open "file://" and this.</summary>
    public string Mp3Path { get; set; } = "";
    /// <summary>Full path of the content file fetched last.</summary>
    public string BinPath { get; set; } = "";

    // The catalogue lists run in parallel: entry i of each is the song with id i + 1.
    // They are shared by reference with whoever set them, never copied.
    public List<string> TileTitles { get; set; } = new();
    public List<string> TileMp3Names { get; set; } = new();
    public List<string> TileBinNames { get; set; } = new();
    public List<string> TileMp3Urls { get; set; } = new();
    public List<string> TileBinUrls { get; set; } = new();
    public List<int> TileIds { get; set; } = new();
    public List<bool> TileIsLocal { get; set; } = new();
    public List<bool> TileIsLocked { get; set; } = new();
    public List<bool> TileIsKeyLocked { get; set; } = new();

    /// <summary>Publishes the nine catalogue lists at once, in the lists' usual order; they are kept, not copied.</summary>
    public void SetCatalogue(List<string> titles, List<string> mp3Names, List<string> binNames, List<string> mp3Urls, List<string> binUrls,
        List<int> ids, List<bool> local, List<bool> locked, List<bool> keyLocked)
    {
        TileTitles = titles;
        TileMp3Names = mp3Names;
        TileBinNames = binNames;
        TileMp3Urls = mp3Urls;
        TileBinUrls = binUrls;
        TileIds = ids;
        TileIsLocal = local;
        TileIsLocked = locked;
        TileIsKeyLocked = keyLocked;
    }

    /// <summary>The catalogue has an entry at <paramref name="index"/> in every one of its lists.</summary>
    public bool HasCatalogueEntry(int index) =>
        index >= 0 && index < TileTitles.Count && index < TileMp3Names.Count && index < TileBinNames.Count
        && index < TileMp3Urls.Count && index < TileBinUrls.Count && index < TileIds.Count
        && index < TileIsLocal.Count && index < TileIsLocked.Count && index < TileIsKeyLocked.Count;
}
