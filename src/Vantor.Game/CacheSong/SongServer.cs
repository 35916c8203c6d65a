using Vantor.Engine;
using Vantor.Engine.Application;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Melvanta.CacheSong;

/// <summary>
/// Where the catalogue's song files come from: the song server the player named (kept in
/// the store), else the game's own installed songs folder read through "file://", so a
/// fresh install offers every song without a network.
/// </summary>
public static class SongServer
{
    /// <summary>The folder beside assets/ that holds the catalogue's files as a server would serve them.</summary>
    public const string InstalledFolderName = "songs";

    /// <summary>The song server's base address; empty for the installed folder.</summary>
    public static readonly StoreKey<string> Address = new("songServer", "");

    /// <summary>The largest body a download may have, in bytes; a song is a few megabytes.</summary>
    public static readonly StoreKey<int> MaxDownloadBytes = new("maxDownloadBytes", 64 * 1024 * 1024);

    public static string InstalledSongsFolder(AppInfo app) => InstalledSongsFolder(app.AssetsPath);

    /// <summary>The songs folder that stands beside this assets folder.</summary>
    public static string InstalledSongsFolder(string assetsPath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(assetsPath))!, InstalledFolderName);

    /// <summary>The base address downloads are made from, without a trailing slash.</summary>
    public static string BaseAddress(World world)
    {
        string stored = Address.Read(world.Store);
        return (stored.Length > 0 ? stored : "file://" + InstalledSongsFolder(world.App)).TrimEnd('/');
    }

    /// <summary>The address of one of the catalogue's files.</summary>
    public static string FileAddress(World world, string fileName) =>
        BaseAddress(world) + "/" + Uri.EscapeDataString(fileName);

    /// <summary>
    /// Checks an address the player typed: only an absolute http, https or file address
    /// names a song server. Null when usable, else why not.
    /// </summary>
    public static string? FindProblem(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "file"
            ? null
            : $"Not a song server address: '{url}' (use http://host:port/ or https://...)";
}
