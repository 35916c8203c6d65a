using System.Text.Json;
using Vantor.Engine.Desktop;

namespace Vantor.Desktop.Tests.Window;

/// <summary>The real window opens as the last launch closed it: its size, its place, full screen.</summary>
public sealed class WindowMemoryTests : IDisposable
{
    // Inside one virtual display: a launch on which the player acts once its window shows,
    // ended by SIGTERM (as a closed window ends) once the window has the geometry acted for,
    // then a second launch on the same data folder that only takes its last frame.
    private const string TwoLaunches = """
        "$0" --scene Menu --seconds 120 --data-dir "$2" &
        game=$!
        w=$(xdotool search --sync --onlyvisible --name Vantor | head -n 1)
        sleep 1
        eval "$3"
        for i in $(seq 1 120); do xdotool getwindowgeometry "$w" | grep -q "Geometry: $4" && break; sleep 0.25; done
        # The game sees the change on its next frames; a busy machine makes those slow.
        sleep 3
        kill -TERM "$game"
        wait "$game"
        [ $? = 143 ] || exit 90
        "$0" --scene Menu --frames 20 --screenshot "$1" --data-dir "$2"
        """;

    // One launch that prints where its window stands and the icon sizes it offers the desktop, then ends as a closed window does.
    private const string OneLaunch = """
        "$0" --scene Menu --seconds 120 --data-dir "$1" &
        game=$!
        w=$(xdotool search --sync --onlyvisible --name Vantor | head -n 1)
        sleep 1
        xdotool getwindowgeometry "$w"
        xprop -id "$w" -notype -len 100000000 _NET_WM_ICON | grep -o "Icon ([0-9]* x [0-9]*)"
        kill -TERM "$game"
        wait "$game"
        [ $? = 143 ] || exit 90
        """;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("vantor-window-memory-");

    public void Dispose() => _folder.Delete(recursive: true);

    private string Shot => Path.Combine(_folder.FullName, "frame.png");
    private string Data => Path.Combine(_folder.FullName, "data");
    private string SavedFile => Path.Combine(Data, WindowGeometryFile.FileName);

    private WindowGeometry Saved()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(SavedFile));
        var r = json.RootElement;
        return new WindowGeometry(r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(),
            r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32(), r.GetProperty("fullScreen").GetBoolean());
    }

    private static void NeedTools()
    {
        foreach (var tool in new[] { "/usr/bin/xdotool", "/usr/bin/xprop" })
            if (!File.Exists(tool)) throw new InvalidOperationException($"{Path.GetFileName(tool)} is missing: run `bash tools/ci/desktop-deps.sh`.");
    }

    public enum Act { MoveAndResize, FullScreenByF11 }

    [Theory]
    [InlineData(Act.MoveAndResize, """xdotool windowsize "$w" 700 800 windowmove "$w" 130 90""", 700, 800, 130, 90, 700, 800, false)]
    // Full screen keeps the size and place it came from, for F11 to go back to.
    [InlineData(Act.FullScreenByF11, """xdotool windowfocus "$w" key F11""", 1280, 1024, 370, 32, 540, 960, true)]
    public void What_the_player_did_to_the_window_is_how_the_next_launch_opens(Act act, string action, int shotWidth, int shotHeight, int x, int y, int width, int height, bool fullScreen)
    {
        NeedTools();
        var run = XvfbRun.Run("bash", ["-c", TwoLaunches, VantorProgram.Path, Shot, Data, action, $"{(fullScreen ? shotWidth : width)}x{(fullScreen ? shotHeight : height)}"], VantorProgram.Timeout);

        Assert.True(run.ExitCode == 0, $"{act}: {run}");
        var frame = Screenshot.Load(Shot);
        Assert.Equal((shotWidth, shotHeight), (frame.Width, frame.Height));
        Assert.Equal(new WindowGeometry(x, y, width, height, fullScreen), Saved());
    }

    public enum Seed { OnTheMonitor, OffEveryMonitor, Damaged }

    [Theory]
    [InlineData(Seed.OnTheMonitor, """{"x":200,"y":100,"width":600,"height":700,"fullScreen":false}""", 600, 700, "200,100")]
    // The size still counts; the window opens where the desktop puts one of that size.
    [InlineData(Seed.OffEveryMonitor, """{"x":5000,"y":4000,"width":600,"height":700,"fullScreen":false}""", 600, 700, "340,162")]
    [InlineData(Seed.Damaged, """{"x":200,"y":""", 540, 960, "370,32")]
    public void A_saved_place_is_taken_only_where_the_player_can_see_it(Seed seed, string saved, int width, int height, string position)
    {
        NeedTools();
        Directory.CreateDirectory(Data);
        File.WriteAllText(SavedFile, saved);

        var run = XvfbRun.Run("bash", ["-c", OneLaunch, VantorProgram.Path, Data], VantorProgram.Timeout);

        Assert.True(run.ExitCode == 0, $"{seed}: {run}");
        Assert.Contains($"Position: {position} ", run.Output);
        Assert.Contains($"Geometry: {width}x{height}", run.Output);
        // Every size of the mark is offered, so the desktop never scales one down.
        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256 })
            Assert.Contains($"Icon ({size} x {size})", run.Output);
    }

    [Fact]
    public void A_size_from_the_command_line_wins_over_the_remembered_one_and_is_not_saved_over_it()
    {
        const string Remembered = """{"x":200,"y":100,"width":600,"height":700,"fullScreen":true}""";
        Directory.CreateDirectory(Data);
        File.WriteAllText(SavedFile, Remembered);

        var run = XvfbRun.Run(VantorProgram.Path, ["--scene", "Menu", "--frames", "20", "--window", "900x500", "--screenshot", Shot, "--data-dir", Data], VantorProgram.Timeout);

        Assert.True(run.ExitCode == 0, run.ToString());
        var frame = Screenshot.Load(Shot);
        Assert.Equal((900, 500), (frame.Width, frame.Height));
        Assert.Equal(Remembered, File.ReadAllText(SavedFile));
    }
}
