using Vantor.Engine.Application;
using Vantor.Engine.Audio;
using System.Diagnostics;
using Vantor.Engine.Desktop.Audio;
using Vantor.Engine.Desktop.Diagnostics;
using Vantor.Engine.Desktop.Frames;
using Vantor.Engine.Desktop.Input;
using Vantor.Engine.Desktop.Rendering;
using Vantor.Engine.Desktop.Text;
using Vantor.Engine.Desktop.Window;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Scenes;

namespace Vantor.Engine.Desktop;

/// <summary>How the window host runs a world.</summary>
public sealed record DesktopHostOptions
{
    public required string DataPath { get; init; }
    /// <summary>The song cache's folder; null keeps it inside the data folder.</summary>
    public string? CachePath { get; init; }
    /// <summary>The log files' folder; null keeps it inside the data folder.</summary>
    public string? LogsPath { get; init; }
    public required string AssetsPath { get; init; }
    public required Log Log { get; init; }
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = [];
    public string Title { get; init; } = "Vantor";
    public int Width { get; init; } = DesktopWindow.DefaultWidth;
    public int Height { get; init; } = DesktopWindow.DefaultHeight;
    /// <summary>Hold the loop to the display's refresh rate (60 where it reports none, at most 240); false runs flat out (benchmarks).</summary>
    public bool Throttle { get; init; } = true;
    /// <summary>When set, one CSV row per frame is written here (<see cref="FrameLog"/>).</summary>
    public string? FrameLogPath { get; init; }
    /// <summary>When the window draws with four samples a pixel: by default on a graphics card, not on a software rasteriser.</summary>
    public Multisampling Multisample { get; init; } = Multisampling.HardwareOnly;
    /// <summary>When set, the window opens as the last launch with this file closed it, and this one's close is saved there (<see cref="WindowGeometryFile"/>).</summary>
    public string? WindowGeometryPath { get; init; }
    /// <summary>Open the sound card; false uses the silent device (benchmarks, tests).</summary>
    public bool Sound { get; init; } = true;
}

/// <summary>
/// The game in a native window. Owns the window, the world (its data folder, assets, the
/// sound card or the silent device) and the renderer, and runs the frame loop:
/// window events (close, F11, F3 for the frame-time overlay, resize → screen size, focus →
/// app pause and resume), pointer and button input, <see cref="World.Step"/> with the last
/// frame's real time, the game's full-screen request, the frame drawn and presented, then
/// the wait for the display's next frame.
/// The loop follows the display's refresh rate, not a rate the game asks for: the game's
/// rules run on its clock and fixed physics steps, so they hold at any rate.
/// Disposing closes the world first (the store is closed cleanly), then the window.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    /// <summary>In the data folder: the OpenGL renderer the last window drew with.</summary>
    public const string RendererMemoryFile = "gl-renderer.txt";

    private readonly DesktopWindow _window;
    private readonly FontCache _fonts;
    private readonly TextDrawer? _text;
    private readonly SceneRenderer _renderer;
    private readonly FrameOverlay _overlay;
    private readonly FrameLog? _frameLog;
    private readonly FramePacer _pacer = new();
    private readonly Action _draw;
    private readonly DesktopInput _input = new();
    private readonly GamepadRumble _rumble = new();
    private readonly DesktopButtons _buttons = new();
    private readonly bool _throttle;
    private readonly LogFile _logFile;
    private Scene? _shownScene;
    private long _frameStart;
    private double _lastFrameSeconds;
    private bool _quit, _disposed;

    public DesktopHost(DesktopHostOptions options)
    {
        _throttle = options.Throttle;
        // The log file first: the window's and the sound device's lines belong in it too.
        _logFile = LogFile.Attach(options.Log, options.LogsPath ?? AppFolders.AllIn(options.DataPath).Logs);
        RaylibLog.RouteTo(options.Log);
        // The fonts rasterise on pool threads while the window opens (a fifth of a second on a
        // software rasteriser), the sound device and the world start: only their upload needs the window.
        _fonts = new FontCache(Path.Combine(options.AssetsPath, "Fonts", "Manrope-Bold.ttf"), Path.Combine(options.AssetsPath, "Fonts", "DejaVuSans-Bold.ttf"), options.Log);
        _text = new TextDrawer(_fonts);
        _text.Prefetch();
        try
        {
            _window = new DesktopWindow(new DesktopWindowOptions
            {
                Title = options.Title, Width = options.Width, Height = options.Height,
                TargetFps = 0, VSync = options.Throttle, Multisample = options.Multisample,
                IconFolder = Path.Combine(options.AssetsPath, "Icons"),
                Memory = options.WindowGeometryPath is { } geometry ? WindowMemory.Load(geometry, options.Log) : null,
                // What this machine draws with is found again by a probe: the cache, not the player's data.
                RendererMemoryPath = Path.Combine(options.CachePath ?? AppFolders.AllIn(options.DataPath).Cache, RendererMemoryFile),
            });
        }
        catch
        {
            _fonts.Dispose();
            throw;
        }
        options.Log.Info($"Window: OpenGL renderer '{_window.Renderer}', {(_window.Multisampled ? "4x anti-aliasing" : "no anti-aliasing")}");
        try
        {
            IAudioDevice audio = options.Sound ? DesktopAudio.Open(options.Log) : new SilentAudioDevice();
            World = new World(new WorldOptions
            {
                DataPath = options.DataPath,
                CachePath = options.CachePath,
                LogsPath = options.LogsPath,
                AssetsPath = options.AssetsPath,
                Log = options.Log,
                Audio = audio,
                Headless = false,
            });
            foreach (var scene in options.Scenes) World.Scenes.Add(scene);
            _text.Preload();
            // A software rasteriser is held back by the pixels it fills: its 3D pass gets its own, smaller picture.
            _renderer = new SceneRenderer(_text, options.Log, reducedPass: GlRenderer.IsSoftware(_window.Renderer) && !_window.Multisampled);
            _overlay = new FrameOverlay(_text);
            if (options.FrameLogPath is { } logPath) _frameLog = new FrameLog(logPath);
        }
        catch
        {
            World?.Dispose();
            _renderer?.Dispose();
            _text?.Dispose();
            _fonts?.Dispose();
            _window.Dispose();
            RaylibLog.RouteTo(null);
            _logFile.Dispose();
            throw;
        }
        World.QuitRequested += () => _quit = true;
        World.App.Clipboard = new DesktopClipboard();
        World.App.Vibration = _rumble;
        World.Screen.Width = _window.Width;
        World.Screen.Height = _window.Height;
        World.Screen.CanSwitchFullScreen = true;
        _renderer.Warm(World);
        // A built scene's pictures paint on the pool while its first frame starts and updates its
        // parts, instead of while that frame waits to draw them.
        World.Scenes.SceneBuilt += _ => _renderer.WantShown(World);
        _window.Resized += OnResized;
        _window.FocusLost += () =>
        {
            World.Buttons.ReleaseAll();
            World.SetApplicationPaused(true);
        };
        _window.FocusGained += () => World.SetApplicationPaused(false);
        _draw = () =>
        {
            _renderer.Draw(World, _window.Width, _window.Height);
            _overlay.Draw(FrameRate);
        };
    }

    public World World { get; }

    /// <summary>False once the window was closed or the game asked to quit.</summary>
    public bool IsRunning => !_quit && !_window.CloseRequested;

    /// <summary>Frames per second the loop is held to: the display's refresh rate, up to <see cref="DesktopWindow.MaxRefreshRate"/>.</summary>
    public int FrameRate => _window.RefreshRate;

    /// <summary>Where the last frame's time went.</summary>
    public FrameTimes LastFrame { get; private set; }

    public void LoadScene(string name) => World.Scenes.LoadNow(name);

    /// <summary>
    /// One frame: events, input, the world's step, drawing, presenting, and (throttled) the
    /// wait for the next one. Each frame starts where the last one ended, so the frames'
    /// times add up to the run's. False when the loop should end.
    /// </summary>
    public bool RunFrame()
    {
        long start = _frameStart != 0 ? _frameStart : Stopwatch.GetTimestamp();
        if (_quit || !_window.BeginFrame()) return false;
        if (_window.Taps.Pressed(Raylib_cs.KeyboardKey.F3)) _overlay.Toggle();
        World.Screen.FullScreen = _window.IsFullScreen;
        _input.Poll(World.Pointer, _window.Height);
        _buttons.Poll(World.Buttons, _window.Taps);
        DesktopFileDrops.Poll(World.FileDrops);
        World.Step(_lastFrameSeconds > 0 ? _lastFrameSeconds : 1.0 / FrameRate);
        // The game's switch (the settings panel) takes effect between its frame and the drawing, as F11 does.
        if (World.Screen.TakeFullScreenRequest() is { } fullScreen)
        {
            _window.SetFullScreen(fullScreen);
            World.Screen.FullScreen = _window.IsFullScreen;
        }

        bool sceneStart = !ReferenceEquals(World.Scenes.ActiveScene, _shownScene);
        _shownScene = World.Scenes.ActiveScene;

        long drawStart = Stopwatch.GetTimestamp();
        _renderer.Prepare(World, _window.Width, _window.Height);
        _window.Draw(_draw, clear: !_renderer.Covers(World, _window.Width, _window.Height));
        long presentStart = Stopwatch.GetTimestamp();
        _window.Present();
        long waitStart = Stopwatch.GetTimestamp();
        if (_throttle) _pacer.Wait(FrameRate);
        long end = Stopwatch.GetTimestamp();

        LastFrame = new FrameTimes(Seconds(start, drawStart), Seconds(drawStart, presentStart), Seconds(presentStart, waitStart), Seconds(waitStart, end), _renderer.DrawItems);
        _renderer.Observe(LastFrame.Draw + LastFrame.Present, _window.Width, _window.Height, FrameRate);
        _frameLog?.Add(LastFrame, sceneStart);
        _overlay.Add(LastFrame, FrameRate);
        _lastFrameSeconds = Seconds(start, end);
        _frameStart = end;
        return !_quit;
    }

    /// <summary>
    /// Runs until the window closes, the game quits, or the limits are reached:
    /// <paramref name="maxFrames"/> frames or <paramref name="maxSeconds"/> of real time on the game clock,
    /// or until <paramref name="stop"/> asks (a signal, from another thread): the frame under way ends first.
    /// </summary>
    public void Run(long? maxFrames = null, double? maxSeconds = null, CancellationToken stop = default)
    {
        while ((maxFrames is null || World.Clock.FrameCount < maxFrames) && (maxSeconds is null || World.Clock.UnscaledTime < maxSeconds)
            && !stop.IsCancellationRequested)
            if (!RunFrame()) break;
    }

    /// <summary>Writes the last frame drawn to a PNG file (drawn once more, off screen: the world does not move in between).</summary>
    public void SaveScreenshot(string path) => _window.CaptureScreenshot(path, _draw);

    private static double Seconds(long from, long to) => (to - from) / (double)Stopwatch.Frequency;

    private void OnResized(int width, int height)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        World.Dispose();
        _rumble.Dispose();
        _input.Dispose();
        _frameLog?.Dispose();
        _renderer.Dispose();
        _text?.Dispose();
        _fonts.Dispose();
        _window.Dispose();
        RaylibLog.RouteTo(null);
        _logFile.Dispose();
    }
}
