namespace Vantor.Game.Tests.Content;

/// <summary>Paths of fixtures copied beside the tests, and of the repository's own song folders.</summary>
internal static class RepoFiles
{
    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content", name);

    public static string? Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantor.sln"))) return dir.FullName;
        return null;
    }

    /// <summary>Every shipped song: an MP3 with its .bin beside it, in the streaming assets and the download catalogue.</summary>
    public static IEnumerable<(string Mp3, string Bin)> ShippedSongs()
    {
        string? root = Root();
        if (root == null) yield break;
        foreach (var folder in new[] { Path.Combine(root, "assets", "StreamingAssets"), Path.Combine(root, "songs") })
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var mp3 in Directory.EnumerateFiles(folder, "*.mp3").Order())
            {
                string bin = Path.ChangeExtension(mp3, ".bin");
                if (File.Exists(bin)) yield return (mp3, bin);
            }
        }
    }
}
