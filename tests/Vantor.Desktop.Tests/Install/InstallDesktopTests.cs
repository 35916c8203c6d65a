using Vantor.Desktop.Tests.Window;

namespace Vantor.Desktop.Tests.Install;

/// <summary>tools/install-desktop.sh: a launcher and icons for this user only, one that starts the game, and all of it gone again on --uninstall.</summary>
public sealed class InstallDesktopTests : IDisposable
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("vantor-install-");

    public void Dispose() => _root.Delete(recursive: true);

    private string Share => Path.Combine(_root.FullName, "share");
    private string Launcher => Path.Combine(Share, "applications", "com.melvanta.vantor.desktop");
    private static string Script => Path.Combine(RepoPaths.Root, "tools", "install-desktop.sh");
    private static string Built => Path.GetDirectoryName(VantorProgram.Path)!;

    private ProgramRun Install(params string[] args) =>
        ProcessRunner.Run("bash", [Script, .. args], VantorProgram.Timeout,
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Share, ["HOME"] = Path.Combine(_root.FullName, "home") });

    /// <summary>The program a desktop starts from the launcher's Exec line, its quoting undone as the desktop does.</summary>
    private static string ExecProgram(string entry)
    {
        var exec = entry.Split('\n').Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        Assert.True(exec.Length > 2 && exec[0] == '"' && exec[^1] == '"', exec);
        var unescaped = exec[1..^1].Replace("\\\\", "\\", StringComparison.Ordinal).Replace("%%", "%", StringComparison.Ordinal);
        var program = new System.Text.StringBuilder();
        for (int i = 0; i < unescaped.Length; i++)
            program.Append(unescaped[i] == '\\' && i + 1 < unescaped.Length ? unescaped[++i] : unescaped[i]);
        return program.ToString();
    }

    [Theory]
    [InlineData("games")]
    // A folder name the launcher must quote: a space, a dollar, a percent sign.
    [InlineData("my $games 100%")]
    public void The_launcher_starts_the_game_it_was_installed_from_and_uninstall_takes_all_of_it_away(string folderName)
    {
        // The build seen through a folder of that name, as a player's copy of it would be.
        var from = Path.Combine(_root.FullName, folderName);
        Directory.CreateSymbolicLink(from, Built);

        var install = Install("--from", from);

        Assert.True(install.ExitCode == 0, install.ToString());
        var entry = File.ReadAllText(Launcher);
        Assert.Contains("Icon=com.melvanta.vantor\n", entry);
        Assert.Contains("StartupWMClass=Vantor\n", entry);
        foreach (int size in Sizes)
            Assert.Equal(File.ReadAllBytes(Path.Combine(Built, "assets", "Icons", $"vantor-{size}.png")),
                File.ReadAllBytes(Path.Combine(Share, "icons", "hicolor", $"{size}x{size}", "apps", "com.melvanta.vantor.png")));
        var program = ExecProgram(entry);
        Assert.Equal(Path.Combine(from, "vantor"), program);
        var game = ProcessRunner.Run(program, ["--headless", "--frames", "1", "--data-dir", Path.Combine(_root.FullName, "data")], VantorProgram.Timeout);
        Assert.True(game.ExitCode == 0, game.ToString());

        var uninstall = Install("--uninstall");

        Assert.True(uninstall.ExitCode == 0, uninstall.ToString());
        Assert.Empty(Directory.GetFiles(Share, "*", SearchOption.AllDirectories));
    }

    public enum Missing { NoFolder, NoProgram, NoIcons }

    [Theory]
    [InlineData(Missing.NoFolder, "is not a folder")]
    [InlineData(Missing.NoProgram, "no built game in")]
    [InlineData(Missing.NoIcons, "is not a whole build of the game")]
    public void Without_a_built_game_it_refuses_in_plain_words_and_installs_nothing(Missing missing, string says)
    {
        var from = Path.Combine(_root.FullName, "build");
        if (missing != Missing.NoFolder) Directory.CreateDirectory(from);
        // The program alone, without the assets beside it (File.Copy keeps its execute bit).
        if (missing == Missing.NoIcons) File.Copy(VantorProgram.Path, Path.Combine(from, "vantor"));

        var run = Install("--from", from);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(says, run.Errors);
        Assert.False(Directory.Exists(Share));
    }
}
