using Vantor.Engine.Audio;
using Vantor.Engine.Desktop.Audio;
using Vantor.Engine.Desktop.Input;
using Vantor.Engine.Desktop.Rendering;
using Vantor.Engine.Desktop.Text;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Scenes;

namespace Vantor.Engine.Desktop;

/// <summary>How the window host runs a world.</summary>
public sealed record DesktopHostOptions
{
    public required string DataPath { get; init; }
    public required string AssetsPath { get; init; }
    public required Log Log { get; init; }
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = [];
    public string Title { get; init; } = "Vantor";
    public int Width { get; init; } = DesktopWindow.DefaultWidth;
    public int Height { get; init; } = DesktopWindow.DefaultHeight;
    /// <summary>Hold the loop to the world's target frame rate (60 unless the game sets one); false runs flat out (benchmarks).</summary>
    public bool Throttle { get; init; } = true;
    /// <summary>Open the sound card; false uses the silent device (benchmarks, tests).</summary>
    public bool Sound { get; init; } = true;
}

/// <summary>
/// The game in a native window. Owns the window, the world (its data folder, assets, the
/// sound card or the silent device) and the renderer, and runs the frame loop:
/// window events (close, F11, resize → screen size, focus → app pause and resume),
/// pointer input, <see cref="World.Step"/> with the frame's real time, then the frame drawn.
/// Disposing closes the world first (the store is closed cleanly), then the window.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const int DefaultFrameRate = 60;

    private readonly DesktopWindow _window;
    private readonly FontCache _fonts;
    private readonly SceneRenderer _renderer;
    private readonly Action _draw;
    private readonly DesktopInput _input = new();
    private readonly bool _throttle;
    private int _appliedFrameRate = -2;
    private bool _quit, _disposed;

    public DesktopHost(DesktopHostOptions options)
    {
        _throttle = options.Throttle;
        _window = new DesktopWindow(new DesktopWindowOptions
        {
            Title = options.Title, Width = options.Width, Height = options.Height,
            TargetFps = options.Throttle ? DefaultFrameRate : 0, VSync = options.Throttle,
        });
        try
        {
            IAudioDevice audio = options.Sound ? DesktopAudio.Open(options.Log) : new SilentAudioDevice();
            World = new World(new WorldOptions
            {
                DataPath = options.DataPath,
                AssetsPath = options.AssetsPath,
                Log = options.Log,
                Audio = audio,
                Headless = false,
            });
            foreach (var scene in options.Scenes) World.Scenes.Add(scene);
            _fonts = new FontCache(Path.Combine(options.AssetsPath, "Fonts", "Manrope-Bold.ttf"), Path.Combine(options.AssetsPath, "Fonts", "DejaVuSans-Bold.ttf"), options.Log);
            _renderer = new SceneRenderer(_fonts, options.Log);
        }
        catch
        {
            World?.Dispose();
            _window.Dispose();
            throw;
        }
        World.QuitRequested += () => _quit = true;
        World.Screen.Width = _window.Width;
        World.Screen.Height = _window.Height;
        _window.Resized += OnResized;
        _window.FocusLost += () => World.SetApplicationPaused(true);
        _window.FocusGained += () => World.SetApplicationPaused(false);
        _draw = () => _renderer.Draw(World, _window.Width, _window.Height);
    }

    public World World { get; }

    /// <summary>False once the window was closed or the game asked to quit.</summary>
    public bool IsRunning => !_quit && !_window.CloseRequested;

    public void LoadScene(string name) => World.Scenes.LoadNow(name);

    /// <summary>One frame: events, input, the world's step, the drawing. False when the loop should end.</summary>
    public bool RunFrame()
    {
        if (_quit || !_window.BeginFrame()) return false;
        ApplyFrameRate();
        World.Screen.FullScreen = _window.IsFullScreen;
        _input.Poll(World.Pointer, _window.Height);
        World.Step(World.Clock.FrameCount == 0 ? 1.0 / DefaultFrameRate : _window.DeltaSeconds);
        _window.DrawFrame(_draw);
        return !_quit;
    }

    /// <summary>
    /// Runs until the window closes, the game quits, or the limits are reached:
    /// <paramref name="maxFrames"/> frames or <paramref name="maxSeconds"/> of real time on the game clock.
    /// </summary>
    public void Run(long? maxFrames = null, double? maxSeconds = null)
    {
        while ((maxFrames is null || World.Clock.FrameCount < maxFrames) && (maxSeconds is null || World.Clock.UnscaledTime < maxSeconds))
            if (!RunFrame()) break;
    }

    /// <summary>Writes the last frame drawn to a PNG file.</summary>
    public void SaveScreenshot(string path) => _window.CaptureScreenshot(path);

    private void ApplyFrameRate()
    {
        if (!_throttle) return;
        int wanted = World.Clock.TargetFrameRate > 0 ? World.Clock.TargetFrameRate : DefaultFrameRate;
        if (wanted == _appliedFrameRate) return;
        Raylib_cs.Raylib.SetTargetFPS(wanted);
        _appliedFrameRate = wanted;
    }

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
        _renderer.Dispose();
        _fonts.Dispose();
        _window.Dispose();
    }
}
