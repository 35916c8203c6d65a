using Raylib_cs;
using Vantor.Engine.Desktop.Input;
using Vantor.Engine.Desktop.Diagnostics;

namespace Vantor.Engine.Desktop;

/// <summary>How the window opens.</summary>
public sealed record DesktopWindowOptions
{
    public string Title { get; init; } = "Vantor";
    public int Width { get; init; } = DesktopWindow.DefaultWidth;
    public int Height { get; init; } = DesktopWindow.DefaultHeight;
    /// <summary>Frames per second Raylib holds the loop to; 0 leaves pacing to the caller (the host paces itself).</summary>
    public int TargetFps { get; init; } = 60;
    public bool VSync { get; init; } = true;
    public Multisampling Multisample { get; init; } = Multisampling.HardwareOnly;
    /// <summary>The folder of the window's icons (<see cref="WindowIcon"/>); null keeps the system's.</summary>
    public string? IconFolder { get; init; }
    /// <summary>Opens the window as the last launch closed it, and saves how this one closes; null opens at <see cref="Width"/>×<see cref="Height"/>.</summary>
    public WindowMemory? Memory { get; init; }
    /// <summary>Where the renderer of the last window is remembered (<see cref="RendererMemory"/>); null probes at every start.</summary>
    public string? RendererMemoryPath { get; init; }
}

/// <summary>
/// The game's native window and its frame loop, read as: <see cref="BeginFrame"/> (window
/// events: close, F11, resize, focus), the host's update, <see cref="Draw"/> and
/// <see cref="Present"/>, and <see cref="Dispose"/> at the end. Frames go to the window
/// directly; only a frame saved as a screenshot is drawn into an off-screen target, which
/// <see cref="CaptureScreenshot"/> makes for that frame alone. One window per process;
/// main thread only.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>The display's rate when it reports none (Xvfb).</summary>
    public const int FallbackRefreshRate = 60;
    /// <summary>No faster than this, whatever the display claims.</summary>
    public const int MaxRefreshRate = 240;

    private readonly WindowMemory? _memory;
    private bool _focused;
    private bool _disposed;

    public DesktopWindow(DesktopWindowOptions? options = null)
    {
        options ??= new DesktopWindowOptions();
        _memory = options.Memory;
        if (_memory is not null) options = _memory.Sized(options);
        if (!DisplayProbe.CanOpenWindow(out var reason)) throw new InvalidOperationException("The window could not be opened: " + reason);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool multisample = options.Multisample == Multisampling.Always;
        var remembered = options.Multisample == Multisampling.HardwareOnly ? new RendererMemory(options.RendererMemoryPath) : null;
        if (remembered is { Last: { } last }) multisample = !GlRenderer.IsSoftware(last);
        else if (remembered is not null)
        {
            // The driver is only known once a window is open: a hidden one without
            // anti-aliasing asks (Raylib only ever adds window flags, so the probe's must be
            // a subset of the real window's), and the real one opens after it.
            Open(options, ConfigFlags.HiddenWindow);
            multisample = !GlRenderer.IsSoftware(Renderer);
            Raylib.CloseWindow();
        }
        Open(options, multisample ? ConfigFlags.Msaa4xHint : 0);
        if (remembered is not null)
        {
            // A graphics card where a software rasteriser was remembered: open again with the
            // samples. The other way round this run keeps them (the flags cannot be taken back);
            // the next start opens without.
            if (!multisample && !GlRenderer.IsSoftware(Renderer))
            {
                Raylib.CloseWindow();
                multisample = true;
                Open(options, ConfigFlags.Msaa4xHint);
            }
            remembered.Remember(Renderer);
        }
        if (Raylib.IsWindowState(ConfigFlags.HiddenWindow)) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Multisampled = GlSamples.Read() is { } samples ? samples > 1 : multisample;
        // Escape belongs to the game (back, pause), not to Raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        Raylib.SetTargetFPS(options.TargetFps);
        if (options.IconFolder is { } icons) WindowIcon.Set(icons);
        _memory?.Restore(this);
        _focused = Raylib.IsWindowFocused();
        ReadSize();
        RefreshRate = ReadRefreshRate();
    }

    /// <summary>What OpenGL says it draws with ("" if it did not say).</summary>
    public string Renderer { get; private set; } = "";

    /// <summary>Whether the window draws with four samples a pixel, as OpenGL reports it.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>Opens the window with <paramref name="extra"/> flags (four samples a pixel: tile rims and the Ball's edge without stair steps).</summary>
    private void Open(DesktopWindowOptions options, ConfigFlags extra)
    {
        var flags = ConfigFlags.ResizableWindow | extra;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var lines = RaylibLog.CollectInfo(() => WindowStartGuard.Open(options.Width, options.Height, options.Title));
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (no display or no OpenGL).");
        Renderer = GlRenderer.Find(lines);
    }

    /// <summary>The window lost input focus: the host pauses the app.</summary>
    public event Action? FocusLost;

    /// <summary>The window got input focus back: the host resumes the app.</summary>
    public event Action? FocusGained;

    /// <summary>The drawing surface changed size (resize, full screen); <see cref="Width"/> and <see cref="Height"/> are already new.</summary>
    public event Action<int, int>? Resized;

    /// <summary>Drawing surface in pixels.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Frames per second of the display the window is on, up to <see cref="MaxRefreshRate"/>; read again when the window changes size or screen mode.</summary>
    public int RefreshRate { get; private set; }

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Full screen without a video mode change: a portrait game on a landscape monitor keeps
    /// the desktop's resolution and the canvas scales to the height. The new size is seen at
    /// the next <see cref="BeginFrame"/>.
    /// </summary>
    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == IsFullScreen) return;
        if (fullScreen) _memory?.KeepWindowed();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The keys that went down since the last frame, quick taps included.</summary>
    internal KeyTaps Taps { get; } = new();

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

        Taps.Collect();
        if (Taps.Pressed(KeyboardKey.F11)) SetFullScreen(!IsFullScreen);

        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width > 0 && height > 0 && (width != Width || height != Height))
        {
            ReadSize();
            // A resize or full screen may have moved the window to another display.
            RefreshRate = ReadRefreshRate();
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

    /// <summary>
    /// Draws one frame into the window through <paramref name="draw"/> (which draws in window
    /// pixels, y down); the frame shows at <see cref="Present"/>. Without
    /// <paramref name="clear"/> the frame is not cleared first: for a frame that
    /// <paramref name="draw"/> covers whole (a software rasteriser clears every pixel, and
    /// the first read of a picture waits for that clear to be done).
    /// </summary>
    public void Draw(Action draw, bool clear = true)
    {
        Raylib.BeginDrawing();
        if (clear) Raylib.ClearBackground(Color.Black);
        draw();
        // Hand the last batch to GL here, so that drawing and presenting are timed apart.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Shows the frame drawn (the buffer swap, and on a software rasteriser the wait for it to finish).</summary>
    public void Present() => Raylib.EndDrawing();

    /// <summary><see cref="Draw"/> and <see cref="Present"/>.</summary>
    public void DrawFrame(Action draw)
    {
        Draw(draw);
        Present();
    }

    /// <summary>
    /// Draws the frame once more through <paramref name="draw"/>, into an off-screen target
    /// of the window's size, and saves it to <paramref name="path"/> (the extension picks the
    /// format: .png). Nothing of the world moves in between, so it is the frame last shown.
    /// </summary>
    public void CaptureScreenshot(string path, Action draw)
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // Render targets are stored bottom-up.
                Raylib.ImageFlipVertical(ref image);
                // Only the colours are the picture; the alpha left by see-through layers is not.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
                if (!Raylib.ExportImage(image, path)) throw new IOException($"The screenshot could not be written to {path}.");
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    private void ReadSize()
    {
        Width = Math.Max(1, Raylib.GetRenderWidth());
        Height = Math.Max(1, Raylib.GetRenderHeight());
    }

    private static int ReadRefreshRate() => ClampRefreshRate(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));

    /// <summary>The rate the loop runs at for a display that reports <paramref name="reported"/> Hz (0 or less: it reports none).</summary>
    public static int ClampRefreshRate(int reported) => reported <= 0 ? FallbackRefreshRate : Math.Min(reported, MaxRefreshRate);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _memory?.Save(IsFullScreen);
        Raylib.CloseWindow();
    }
}
