using Melvanta.CacheSong;
using Vantor.Engine;
using Vantor.Game.Session;

namespace Vantor.Game.Replays;

/// <summary>Where the level reads the chosen song's two files from, as local paths (empty for a song that is not on this disk).</summary>
public static class SongFilePaths
{
    private const string FileScheme = "file://";

    public static (string Bin, string Mp3) Of(World world)
    {
        var session = world.Session();
        if (!session.IsOnStreamingAssets) return (session.BinPath, session.Mp3Path);
        return (Local(SongCacheFiles.ShippedFileAddress(world.App, session.BinName)), Local(SongCacheFiles.ShippedFileAddress(world.App, session.Mp3Name)));
    }

    private static string Local(string address) =>
        address.StartsWith(FileScheme, StringComparison.Ordinal) ? address[FileScheme.Length..]
        : address.Contains("://", StringComparison.Ordinal) ? "" : address;
}
