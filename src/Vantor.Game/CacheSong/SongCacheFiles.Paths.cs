using Vantor.Engine.Application;

namespace Melvanta.CacheSong;

/// <summary>
/// Where song files live: the writable folder that caches downloads (flat, one file per
/// address name), and the streaming assets that ship with the game. Main thread only.
/// </summary>
public static partial class SongCacheFiles
{
    /// <summary>The cache's folder inside the data folder, when the cache lives there (--data-dir).</summary>
    public const string CacheFolderName = AppFolders.CacheFolderName;

    // The world's cache folder, never a bare relative path: resolving against the working
    // folder scatters files wherever the game was started and fails where that folder is
    // read-only. It is never the data folder itself, so a download named like the store's
    // own file ("prefs.db") cannot replace it.

    /// <summary>The cache folder, separator, then the relative path; a path that would leave the folder is refused.</summary>
    public static string GetWritablePath(AppInfo app, string relativeFilePath) =>
        PathInside(WritableFolder(app), relativeFilePath)
        ?? throw new ArgumentException($"\"{relativeFilePath}\" leaves the cache folder", nameof(relativeFilePath));

    /// <summary>
    /// <paramref name="folder"/>, separator, then <paramref name="relativePath"/>, or null when the
    /// relative path is rooted or, once its "." and ".." are worked out, points outside the folder.
    /// Names come from addresses and catalogues, so they are never trusted to stay put.
    /// </summary>
    public static string? PathInside(string folder, string relativePath)
    {
        if (relativePath.Length == 0 || Path.IsPathRooted(relativePath) || relativePath.Contains('\0')) return null;
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string full = Path.GetFullPath(Path.Combine(root, relativePath));
        bool inside = full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && full.Length > root.Length + 1;
        return inside ? folder + Path.DirectorySeparatorChar + relativePath : null;
    }

    public static string WritableFolder(AppInfo app) => app.CachePath;

    /// <summary>
    /// A shipped song: its streaming-assets path. A downloaded one: its cache path, under the
    /// file name of its address.
    /// </summary>
    public static string GetLocalSongFilePath(AppInfo app, string urlSongData, bool isLocal) =>
        isLocal
            ? PathInside(app.StreamingAssetsPath, urlSongData)
              ?? throw new ArgumentException($"\"{urlSongData}\" leaves the shipped songs' folder", nameof(urlSongData))
            : GetWritablePath(app, GetLocalFileName(urlSongData));

    /// <summary>Where the song loaders read a shipped file from: the installed streaming assets.</summary>
    public static string ShippedFileAddress(AppInfo app, string fileName) =>
        app.StreamingAssetsPath + "/" + fileName;
}
