/*
 * Checks how the game picks its data folder at start-up and how it refuses one it cannot use. Each
 * case starts the game as a child process through Probe, with its own arguments and environment,
 * then judges it by exit code, error lines and the files on disk. Exit code 3 stands for a refusal
 * and 0 for a normal end.
 */
namespace Vantor.Engine.Tests.Storage;

/// <summary>Data-folder paths the start-up must refuse in one line, each in a child process.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly StoreFolder _root = new();

    public void Dispose() => _root.Dispose();

    public enum Place { Empty, AFile, UnderAFile }

    [Theory]
    [InlineData(Place.Empty, "--data-dir is empty; name a folder.")]
    [InlineData(Place.AFile, "The data folder {0} is a file, not a folder.")]
    [InlineData(Place.UnderAFile, "The data folder {0} cannot be made: {1} is a file.")]
    public void A_data_dir_that_cannot_be_a_folder_is_refused(Place place, string message)
    {
        var file = Path.Combine(_root.Root, "notes.txt");
        File.WriteAllText(file, "mine");
        // UnderAFile asks for notes.txt/vantor, a folder whose parent is a file, so it can never
        // be created.
        var dataDir = place switch
        {
            Place.Empty => "",
            Place.AFile => file,
            _ => Path.Combine(file, "vantor"),
        };

        using var game = Probe.Session(dataDir);

        Assert.Equal(3, game.Finish());
        // Exactly one error line is allowed, so a stack trace would fail too. Placeholder {0} is
        // the folder asked for and {1} the file in its way; the first message uses neither.
        Assert.Equal(string.Format(message, dataDir, file), Assert.Single(game.Errors));
        Assert.Equal("mine", File.ReadAllText(file));
    }

    [Fact]
    public void Without_home_the_default_folder_is_refused_and_nothing_is_made_where_the_game_started()
    {
        // A relative XDG_DATA_HOME does not count as set. The child starts in the test folder, so
        // a wrongly used relative path would leave entries there.
        using var game = Probe.Start(["session", "-"], new Dictionary<string, string?> { ["HOME"] = null, ["XDG_DATA_HOME"] = "relative/data" }, _root.Root);

        Assert.Equal(3, game.Finish());
        Assert.Contains("$HOME", Assert.Single(game.Errors));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_root.Root));
    }

    [Fact]
    public void The_default_folder_follows_xdg_data_home_else_home()
    {
        var xdg = Path.Combine(_root.Root, "xdg");
        using (var game = Probe.Start(["session", "-"], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg }))
        {
            // Waiting for this line proves that the session got its store open before it is told
            // to finish.
            Assert.Equal("open", game.ReadLine());
            Assert.Equal(0, game.Finish());
        }
        var home = Path.Combine(_root.Root, "home");
        using (var game = Probe.Start(["session", "-"], new Dictionary<string, string?> { ["XDG_DATA_HOME"] = null, ["HOME"] = home }))
        {
            Assert.Equal("open", game.ReadLine());
            Assert.Equal(0, game.Finish());
        }

        Assert.True(File.Exists(Path.Combine(xdg, "vantor", "prefs.db")));
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "vantor", "prefs.db")));
    }
}
