using System.Diagnostics;
using System.Globalization;

namespace Vantor.Bench.Menu;

/// <summary>Keys, the wheel and drags sent to the game's own window through xdotool, as a player's would arrive.</summary>
internal sealed class WindowKeys
{
    private readonly string _window;

    private WindowKeys(string window) => _window = window;

    public static WindowKeys Find(string title)
    {
        string id = Run("search", "--sync", "--onlyvisible", "--name", title).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Run("windowfocus", "--sync", id);
        return new WindowKeys(id);
    }

    public void Key(string key) => Run("key", "--window", _window, key);

    /// <summary>One wheel notch over the window's middle: up (4) or down (5).</summary>
    public void Wheel(int x, int y, bool down)
    {
        Run("mousemove", "--window", _window, Text(x), Text(y));
        Run("click", down ? "5" : "4");
    }

    /// <summary>A press at (x, y), a move by <paramref name="dy"/> in <paramref name="steps"/> steps a frame or so apart, and the release.</summary>
    public void Drag(int x, int y, int dy, int steps)
    {
        Run("mousemove", "--window", _window, Text(x), Text(y));
        Run("mousedown", "1");
        for (int i = 1; i <= steps; i++)
        {
            Run("mousemove", "--window", _window, Text(x), Text(y + dy * i / steps));
            Thread.Sleep(16);
        }
        Run("mouseup", "1");
    }

    public void Click(int x, int y)
    {
        Run("mousemove", "--window", _window, Text(x), Text(y));
        Run("click", "1");
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
