using Raylib_cs;
using Vantor.Engine.Desktop.Diagnostics;

namespace Vantor.Engine.Desktop;

/// <summary>
/// Watches Raylib's log while it opens the window. When GLFW cannot start (the display
/// went away after <see cref="DisplayProbe"/> reached it, or it offers no OpenGL), this
/// Raylib build logs the failure and then carries on into GL calls that crash the process,
/// so <see cref="Raylib.IsWindowReady"/> is never reached. The guard ends the process at
/// the failure instead, with a message that says why and a non-zero exit code; nothing of
/// the game has started by then (the window opens before the world), so nothing is lost.
/// The log hook itself is <see cref="RaylibLog"/>'s, which stays on for the whole run.
/// </summary>
internal static class WindowStartGuard
{
    public const int ExitCode = 1;

    public static void Open(int width, int height, string title)
    {
        RaylibLog.Install();
        Raylib.InitWindow(width, height, title);
    }

    /// <summary>True for the log lines after which this Raylib build cannot go on.</summary>
    public static bool IsFatal(string message) =>
        message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal);

    public static void Fail(string message)
    {
        Console.Error.WriteLine($"The window could not be opened: the display refused the window ({message}). Run under a desktop session or xvfb-run, or use --headless.");
        Environment.Exit(ExitCode);
    }
}
