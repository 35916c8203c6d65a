/*
 * Runs the built program headless against a throwaway folder tree, then checks from outside, by
 * exit code and files on disk, where the store, song cache and logs ended up. Old-layout files are
 * written first and their bytes kept for comparison, so a move has to be exact to pass. The
 * self-nesting case calls OldLayoutMove directly, because it needs a folder layout of its own.
 * xUnit builds a new instance for each test case, so no two share a root.
 */
using Vantor.Desktop.Tests.Window;
using Vantor.Engine.Application;
using Vantor.Engine.Diagnostics;

namespace Vantor.Desktop.Tests.Folders;

/// <summary>The real game's start: where its log lands, and the one-time move of what an earlier build kept in the data folder.</summary>
public sealed class StartFoldersTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("vantor-folders-");

    public void Dispose() => _root.Delete(recursive: true);

    private string Under(string relative) => Path.Combine(_root.FullName, relative);

    /// <summary>
    /// Each location gets its own subtree under the root, so a file in the wrong place shows which
    /// variable was followed.
    /// </summary>
    private Dictionary<string, string?> Environment() => new()
    {
        ["HOME"] = Under("home"), ["XDG_DATA_HOME"] = Under("xdg/data"), ["XDG_CACHE_HOME"] = Under("xdg/cache"), ["XDG_STATE_HOME"] = Under("xdg/state"),
    };

    /// <summary>
    /// The frame count here must match the "after 2 frames" text that the log check looks for.
    /// </summary>
    private ProgramRun Start(Dictionary<string, string?> environment, params string[] args) =>
        ProcessRunner.Run(VantorProgram.Path, ["--headless", "--frames", "2", .. args], VantorProgram.Timeout, environment);

    public enum Mode { Xdg, HomeOnly, DataDir }

    [Theory]
    [InlineData(Mode.Xdg, "xdg/data/vantor", "xdg/state/vantor/logs")]
    [InlineData(Mode.HomeOnly, "home/.local/share/vantor", "home/.local/state/vantor/logs")]
    [InlineData(Mode.DataDir, "mine", "mine/logs")]
    public void The_store_and_the_log_land_where_the_start_decides(Mode mode, string data, string logs)
    {
        var environment = Environment();
        // With the three XDG entries nulled, only HOME is left to derive the folders from.
        if (mode == Mode.HomeOnly)
            foreach (var name in new[] { "XDG_DATA_HOME", "XDG_CACHE_HOME", "XDG_STATE_HOME" }) environment[name] = null;
        // The XDG entries stay set in this mode, so the later check that "xdg" does not exist
        // proves the option overrides them.
        string[] args = mode == Mode.DataDir ? ["--data-dir", Under("mine")] : [];

        var run = Start(environment, args);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(Under(data), "prefs.db")), run.ToString());
        Assert.Contains("Headless run ended after 2 frames", File.ReadAllText(Path.Combine(Under(logs), LogFile.FileName)));
        // Nothing but the data folder (and the log's) was made anywhere else.
        if (mode == Mode.DataDir) Assert.False(Directory.Exists(Under("xdg")));
        else Assert.False(Directory.Exists(Path.Combine(Under(data), "logs")));
    }

    [Fact]
    public void An_earlier_builds_cache_and_logs_move_over_once_and_the_log_says_so()
    {
        var data = Under("xdg/data/vantor");
        var song = OldFile(data, "cache/AfterglowRun.mp3", 300_000);
        var oldLog = OldFile(data, "logs/vantor.log", 2_000);
        var keptBeside = OldFile(data, "logs/vantor.1.log", 1_000);

        var first = Start(Environment());
        // The second start finds nothing left to move; the Assert.Single checks below would fail
        // if it logged either move again.
        var second = Start(Environment());

        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, first + "\n" + second);
        Assert.Equal(song, File.ReadAllBytes(Under("xdg/cache/vantor/AfterglowRun.mp3")));
        Assert.Equal(keptBeside, File.ReadAllBytes(Under("xdg/state/vantor/logs/vantor.1.log")));
        Assert.False(Directory.Exists(Path.Combine(data, "cache")));
        Assert.False(Directory.Exists(Path.Combine(data, "logs")));
        // The moved log goes on: the old lines first, then this run's, the move's line among them.
        var log = File.ReadAllText(Under("xdg/state/vantor/logs/vantor.log"));
        Assert.StartsWith(System.Text.Encoding.UTF8.GetString(oldLog), log);
        // 300,000 bytes are reported as 0.3 MB.
        Assert.Single(log.Split('\n'), line => line.Contains($"Moved the song cache from {Path.Combine(data, "cache")} to {Under("xdg/cache/vantor")}: 1 file, 0.3 MB"));
        Assert.Single(log.Split('\n'), line => line.Contains($"Moved the logs from {Path.Combine(data, "logs")} to {Under("xdg/state/vantor/logs")}: 2 files"));
    }

    [Fact]
    public void A_cache_folder_set_inside_the_old_one_is_never_moved_into_itself()
    {
        var data = Under("data/vantor");
        var song = OldFile(data, "cache/Song.mp3", 5_000);
        // The new cache, data/cache/vantor, lies inside the old one, data/cache, so moving would
        // put the source's files beneath the source itself.
        var folders = new AppFolders(data, Path.Combine(data, "cache", "vantor"), Under("state/vantor/logs"));

        var first = OldLayoutMove.Run(folders);
        var second = OldLayoutMove.Run(folders);

        Assert.Empty(first);
        Assert.Empty(second);
        Assert.Equal(song, File.ReadAllBytes(Path.Combine(data, "cache", "Song.mp3")));
        // Refusing the move must also leave no empty target folder behind.
        Assert.False(Directory.Exists(folders.Cache));
    }

    /// <summary>
    /// Seeding by length makes the contents repeatable, and the returned bytes are what the tests
    /// compare with after a move.
    /// </summary>
    private static byte[] OldFile(string data, string relative, int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        // Logs must be readable text: length - 1 letters plus a newline give exactly the asked
        // size in UTF-8, and the newline keeps the next run's first line separate.
        if (relative.EndsWith(".log", StringComparison.Ordinal)) bytes = System.Text.Encoding.UTF8.GetBytes(new string('o', length - 1) + "\n");
        var path = Path.Combine(data, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return bytes;
    }
}
