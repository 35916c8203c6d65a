namespace Vantor.Game.Catalogue;

/// <summary>
/// The song being played and the catalogue, handed from one scene to the next within a
/// launch. Static on purpose: every scene load replaces the objects that could carry it.
/// Nothing here is saved; the store keeps what must outlive the launch.
/// </summary>
public static class SongConfig
{
    /// <summary>Seconds of the last note of the note list loaded last.</summary>
    public static float EndSong;
    /// <summary>Id of the song being played: its 1-based catalogue position.</summary>
    public static int SongID;
    /// <summary>Audio file name of the song, also its id in analytics.</summary>
    public static string SongNameID = "";
    /// <summary>Display title of the song.</summary>
    public static string SongName = "";
    /// <summary>Song category for analytics.</summary>
    public static string SongType = "";
    /// <summary>How the song was unlocked, for analytics.</summary>
    public static string Unlock = "";
    /// <summary>True when vibration is switched off.</summary>
    public static bool IsVibrate;
    public static bool IsMute;

    // The catalogue lists run in parallel: entry i of each is the song with id i + 1.
    // They are shared by reference with whoever set them, never copied.
    public static List<string> SongTileTitleList = new();
    public static List<string> SongTileFileMp3List = new();
    public static List<string> SongTileFileBinList = new();
    public static List<string> SongTileMp3UrlList = new();
    public static List<string> SongTileBinUrlList = new();
    public static List<int> SongTileIdList = new();
    public static List<bool> IsLocal = new();
    public static List<bool> IsLocked = new();
    public static List<bool> IsKeyLocked = new();

    public static void SetSongTileTitle(List<string> list) => SongTileTitleList = list;
    public static List<string> GetSongTileTitle() => SongTileTitleList;
    public static void SetSongTileFileMp3(List<string> list) => SongTileFileMp3List = list;
    public static List<string> GetSongTileFileMp3() => SongTileFileMp3List;
    public static void SetSongTileFileBin(List<string> list) => SongTileFileBinList = list;
    public static List<string> GetSongTileFileBin() => SongTileFileBinList;
    public static void SetSongTileMp3Url(List<string> list) => SongTileMp3UrlList = list;
    public static List<string> GetSongTileMp3Url() => SongTileMp3UrlList;
    public static void SetSongTileBinUrl(List<string> list) => SongTileBinUrlList = list;
    public static List<string> GetSongTileBinUrl() => SongTileBinUrlList;
    public static void SetSongTileId(List<int> list) => SongTileIdList = list;
    public static List<int> GetSongTileId() => SongTileIdList;
    public static void SetIsLocal(List<bool> list) => IsLocal = list;
    public static List<bool> GetIsLocal() => IsLocal;
    public static void SetIsLocked(List<bool> list) => IsLocked = list;
    public static List<bool> GetIsLocked() => IsLocked;
    public static void SetIsKeyLocked(List<bool> list) => IsKeyLocked = list;
    public static List<bool> GetIsKeyLocked() => IsKeyLocked;

    /// <summary>Publishes the nine catalogue lists at once, in the lists' usual order; they are kept, not copied.</summary>
    public static void SetCatalogue(List<string> titles, List<string> mp3Names, List<string> binNames, List<string> mp3Urls, List<string> binUrls,
        List<int> ids, List<bool> local, List<bool> locked, List<bool> keyLocked)
    {
        SetSongTileTitle(titles);
        SetSongTileFileMp3(mp3Names);
        SetSongTileFileBin(binNames);
        SetSongTileMp3Url(mp3Urls);
        SetSongTileBinUrl(binUrls);
        SetSongTileId(ids);
        SetIsLocal(local);
        SetIsLocked(locked);
        SetIsKeyLocked(keyLocked);
    }

    /// <summary>Back to the State of a fresh launch (tests run many launches in one process).</summary>
    public static void Reset()
    {
        EndSong = 0f;
        SongID = 0;
        SongNameID = SongName = SongType = Unlock = "";
        IsVibrate = IsMute = false;
        SongTileTitleList = new();
        SongTileFileMp3List = new();
        SongTileFileBinList = new();
        SongTileMp3UrlList = new();
        SongTileBinUrlList = new();
        SongTileIdList = new();
        IsLocal = new();
        IsLocked = new();
        IsKeyLocked = new();
    }
}
