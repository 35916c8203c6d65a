using Raylib_cs;

namespace Vantor.Bench.Desktop;

/// <summary>
/// A Raylib-cs window with nothing of ours in it, cleared for a few seconds of frames: the
/// floor the game's memory is measured from (the runtime, the GL driver, the window system).
/// Run in a process of its own by <see cref="MemoryBench"/>.
/// </summary>
internal static class BareWindow
{
    public static void Run(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Vantor bare window");
        Raylib.SetTargetFPS(60);
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }
}
