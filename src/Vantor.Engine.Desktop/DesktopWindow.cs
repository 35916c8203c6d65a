using Raylib_cs;

namespace Vantor.Engine.Desktop;

/// <summary>How the window opens.</summary>
public sealed record DesktopWindowOptions
{
    public string Title { get; init; } = "Vantor";
    public int Width { get; init; } = DesktopWindow.DefaultWidth;
    public int Height { get; init; } = DesktopWindow.DefaultHeight;
    /// <summary>Frames per second the loop is held to; 0 runs unthrottled (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;
    public bool VSync { get; init; } = true;
}

/// <summary>
/// The game's native window and its frame loop, read as: <see cref="BeginFrame"/> (window
/// events: close, F11, resize, focus), the host's update, <see cref="DrawFrame"/>, and
/// <see cref="Dispose"/> at the end. Every frame is drawn into an off-screen target the
/// size of the window and then shown, so that <see cref="CaptureScreenshot"/> can save the
/// last frame at any time. One window per process; main thread only.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private RenderTexture2D _frame;
    private bool _focused;
    private bool _disposed;

    public DesktopWindow(DesktopWindowOptions? options = null)
    {
        options ??= new DesktopWindowOptions();
        if (!DisplayProbe.CanOpenWindow(out var reason)) throw new InvalidOperationException("The window could not be opened: " + reason);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display or no OpenGL).");
        // Escape belongs to the game (back, pause), not to Raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        Raylib.SetTargetFPS(options.TargetFps);
        _focused = Raylib.IsWindowFocused();
        CreateFrameTarget();
    }

    /// <summary>The window lost input focus: the host pauses the app.</summary>
    public event Action? FocusLost;

    /// <summary>The window got input focus back: the host resumes the app.</summary>
    public event Action? FocusGained;

    /// <summary>The drawing surface changed size (resize, full screen); <see cref="Width"/> and <see cref="Height"/> are already new.</summary>
    public event Action<int, int>? Resized;

    /// <summary>Drawing surface in pixels.</summary>
    public int Width => _frame.Texture.Width;
    public int Height => _frame.Texture.Height;

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Set once the window's close button (or the system's close request) was seen.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Seconds the last frame took, in real time.</summary>
    public double DeltaSeconds => Raylib.GetFrameTime();

    /// <summary>
    /// Handles what the window reported since the last frame. Returns false once closing
    /// was requested: the host then leaves its loop and disposes of the window.
    /// </summary>
    public bool BeginFrame()
    {
        if (Raylib.WindowShouldClose()) CloseRequested = true;
        if (CloseRequested) return false;

        // Full screen without a video mode change: a portrait game on a landscape monitor
        // keeps the desktop's resolution and the canvas scales to the height.
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();

        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width > 0 && height > 0 && (width != Width || height != Height))
        {
            Raylib.UnloadRenderTexture(_frame);
            CreateFrameTarget();
            Resized?.Invoke(Width, Height);
        }

        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            (focused ? FocusGained : FocusLost)?.Invoke();
        }
        return true;
    }

    /// <summary>Draws one frame through <paramref name="draw"/> (which draws in window pixels, y down) and shows it.</summary>
    public void DrawFrame(Action draw)
    {
        Raylib.BeginTextureMode(_frame);
        Raylib.ClearBackground(Color.Black);
        draw();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        // Render targets are stored bottom-up: a negative source height flips the frame.
        var source = new Rectangle(0, 0, Width, -Height);
        // The frame's colours are final, but see-through layers blended its alpha below 1:
        // copy it without blending, or those regions would show the window behind them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(_frame.Texture, source, System.Numerics.Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
    }

    /// <summary>Saves the last frame drawn to <paramref name="path"/>; the extension picks the format (.png).</summary>
    public void CaptureScreenshot(string path)
    {
        var image = Raylib.LoadImageFromTexture(_frame.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            // Only the colours are the picture; the alpha left by see-through layers is not.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(image, path)) throw new IOException($"The screenshot could not be written to {path}.");
        }
        finally { Raylib.UnloadImage(image); }
    }

    private void CreateFrameTarget()
    {
        _frame = Raylib.LoadRenderTexture(Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadRenderTexture(_frame);
        Raylib.CloseWindow();
    }
}
