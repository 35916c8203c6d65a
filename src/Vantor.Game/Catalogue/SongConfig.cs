namespace Vantor.Game.Catalogue;

/// <summary>
/// The song being played and the catalogue, handed from one scene to the next within a
/// launch. Static on purpose: every scene load replaces the objects that could carry it.
/// Nothing here is saved; the store keeps what must outlive the launch.
/// </summary>
public static class SongConfig
{
    /// <summary>Seconds of the last note of the note list loaded last.</summary>
    public static float endSong;
    /// <summary>Id of the song being played: its 1-based catalogue position.</summary>
    public static int SongID;
    /// <summary>Audio file name of the song, also its id in analytics.</summary>
    public static string songNameID = "";
    /// <summary>Display title of the song.</summary>
    public static string songName = "";
    /// <summary>Song category for analytics.</summary>
    public static string songType = "";
    /// <summary>How the song was unlocked, for analytics.</summary>
    public static string Unlock = "";
    /// <summary>True when vibration is switched off.</summary>
    public static bool isVibrate;
    public static bool isMute;

    // The catalogue lists run in parallel: entry i of each is the song with id i + 1.
    // They are shared by reference with whoever set them, never copied.
    public static List<string> songTileTitleList = new();
    public static List<string> songTileFileMp3List = new();
    public static List<string> songTileFileBinList = new();
    public static List<string> songTileMp3UrlList = new();
    public static List<string> songTileBinUrlList = new();
    public static List<int> songTileIdList = new();
    public static List<bool> isLocal = new();
    public static List<bool> isLocked = new();
    public static List<bool> isKeyLocked = new();

    public static void SetSongTileTitle(List<string> list) => songTileTitleList = list;
    public static List<string> GetSongTileTitle() => songTileTitleList;
    public static void SetSongTileFileMp3(List<string> list) => songTileFileMp3List = list;
    public static List<string> GetSongTileFileMp3() => songTileFileMp3List;
    public static void SetSongTileFileBin(List<string> list) => songTileFileBinList = list;
    public static List<string> GetSongTileFileBin() => songTileFileBinList;
    public static void SetSongTileMp3Url(List<string> list) => songTileMp3UrlList = list;
    public static List<string> GetSongTileMp3Url() => songTileMp3UrlList;
    public static void SetSongTileBinUrl(List<string> list) => songTileBinUrlList = list;
    public static List<string> GetSongTileBinUrl() => songTileBinUrlList;
    public static void SetSongTileId(List<int> list) => songTileIdList = list;
    public static List<int> GetSongTileId() => songTileIdList;
    public static void SetIsLocal(List<bool> list) => isLocal = list;
    public static List<bool> GetIsLocal() => isLocal;
    public static void SetIsLocked(List<bool> list) => isLocked = list;
    public static List<bool> GetIsLocked() => isLocked;
    public static void SetIsKeyLocked(List<bool> list) => isKeyLocked = list;
    public static List<bool> GetIsKeyLocked() => isKeyLocked;

    /// <summary>Back to the state of a fresh launch (tests run many launches in one process).</summary>
    public static void Reset()
    {
        endSong = 0f;
        SongID = 0;
        songNameID = songName = songType = Unlock = "";
        isVibrate = isMute = false;
        songTileTitleList = new();
        songTileFileMp3List = new();
        songTileFileBinList = new();
        songTileMp3UrlList = new();
        songTileBinUrlList = new();
        songTileIdList = new();
        isLocal = new();
        isLocked = new();
        isKeyLocked = new();
    }
}
