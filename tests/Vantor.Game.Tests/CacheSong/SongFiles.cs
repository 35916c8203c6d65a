namespace Vantor.Game.Tests.CacheSong;

/// <summary>Real song files of the catalogue, as the build copies songs/ beside the tests.</summary>
public static class SongFiles
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "songs");

    public static byte[] Read(string name) => File.ReadAllBytes(Path.Combine(Folder, name));

    /// <summary>The first half of a real MP3: every frame whole, but the file cut short.</summary>
    public static byte[] TruncatedMp3() => Read("EchoLattice.mp3")[..600_000];
}
