using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantor.Desktop.Tests.Window;

/// <summary>The real executable, in the window and headless, ended by a signal in the middle of a level.</summary>
public sealed partial class SignalTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("vantor-signal-");
    private readonly List<string> _lines = new();

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    public static TheoryData<string, int, bool> Cases => new()
    {
        { "SIGINT", 2, true }, { "SIGTERM", 15, true }, { "SIGHUP", 1, true },
        { "SIGINT", 2, false }, { "SIGTERM", 15, false }, { "SIGHUP", 1, false },
    };

    private string Output() { lock (_lines) return string.Join('\n', _lines); }

    /// <summary>The game playing the tutorial with its analytics under way, or null when its display went away first.</summary>
    private Process? StartPlaying(VirtualDisplay? display)
    {
        // A runner started in the background or under nohup hands its children SIGINT or SIGHUP ignored, and an
        // ignored signal stays ignored through exec: env puts the three back to their defaults, then becomes the game.
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["--default-signal=HUP,INT,TERM", VantorProgram.Path]) start.ArgumentList.Add(arg);
        foreach (var arg in (string[])["--frames", "100000000", "--autoplay", "--scene", "GamePlay", "--data-dir", _data.FullName, .. display is null ? (string[])["--headless"] : []])
            start.ArgumentList.Add(arg);
        if (display is not null) start.Environment["DISPLAY"] = ":" + display.Number;
        start.Environment["WAYLAND_DISPLAY"] = null;

        lock (_lines) _lines.Clear();
        var playing = new ManualResetEventSlim();
        var game = Process.Start(start)!;
        DataReceivedEventHandler keep = (_, e) =>
        {
            if (e.Data is null) return;
            lock (_lines) _lines.Add(e.Data);
            if (e.Data.EndsWith("Enabling backend analytics", StringComparison.Ordinal)) playing.Set();
        };
        game.OutputDataReceived += keep;
        game.ErrorDataReceived += keep;
        game.Exited += (_, _) => playing.Set();
        game.EnableRaisingEvents = true;
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        playing.Wait(VantorProgram.Timeout);
        if (!game.HasExited) return game;
        game.WaitForExit();
        Assert.True(display is not null && Output().Contains("Failed to open display"), Output());
        game.Dispose();
        return null;
    }

    [Theory, MemberData(nameof(Cases))]
    public void A_signal_ends_the_run_by_the_one_shutdown_path_with_its_exit_code(string name, int number, bool window)
    {
        // Two displays starting at once elsewhere on the machine can take ours from under the game: another one is tried.
        VirtualDisplay? display = null;
        Process? game = null;
        for (int attempt = 0; attempt < 5 && game is null; attempt++)
        {
            if (attempt > 0) Thread.Sleep(300 * attempt); // let the other displays' starts settle
            display?.Dispose();
            display = window ? new VirtualDisplay() : null;
            game = StartPlaying(display);
        }
        using var _ = display;
        Assert.NotNull(game);
        using (game)
        {
            Assert.Equal(0, Kill(game.Id, number));
            if (!game.WaitForExit(VantorProgram.Timeout)) game.Kill();
            game.WaitForExit();

            var output = Output();
            Assert.True(game.ExitCode == 128 + number, $"exit {game.ExitCode}\n{output}");
            Assert.Contains("run ended after ", output);
            Assert.Contains($" on {name}", output);
            Assert.DoesNotContain("unsaved changes", output);
        }
        Assert.False(File.Exists(Path.Combine(_data.FullName, "prefs.db-wal")), "the store was not closed: its WAL is left");
        var journal = Directory.GetFiles(Path.Combine(_data.FullName, "analytics"), "events-*.ndjson").SelectMany(File.ReadAllLines).ToArray();
        Assert.Contains(journal, line => line.Contains("\"event\":\"song_start\""));
        Assert.Equal(journal, File.ReadAllLines(Path.Combine(_data.FullName, "analytics", "spool.ndjson")));
    }

    public void Dispose() => _data.Delete(recursive: true);
}
