using System.Numerics;
using Vantor.Engine.Audio;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Scenes;

namespace Vantor.Engine.Hosting;

/// <summary>
/// Runs a world without a window: a fixed frame time, no sleeping, a silent sound device
/// that follows the game clock, and pointer input injected by the caller. Tests and the
/// <c>--headless</c> run mode use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        FrameTime = 1.0 / options.FrameRate;
        OwnsDataPath = options.DataPath is null;
        var dataPath = options.DataPath ?? Path.Combine(Path.GetTempPath(), "vantor-headless-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions
        {
            DataPath = dataPath,
            CachePath = options.CachePath,
            LogsPath = options.LogsPath,
            AssetsPath = options.AssetsPath ?? Application.AppInfo.DefaultAssetsPath(),
            Log = options.Log,
            Audio = options.Audio ?? new HeadlessAudioDevice(),
            RandomSeed = options.RandomSeed,
            Headless = true,
        });
        if (options.LogToFile) _logFile = LogFile.Attach(World.Log, World.App.LogsPath);
        World.Screen.Width = options.ScreenWidth;
        World.Screen.Height = options.ScreenHeight;
        foreach (var scene in options.Scenes) World.Scenes.Add(scene);
    }

    private readonly LogFile? _logFile;

    public World World { get; }
    /// <summary>Seconds each frame lasts.</summary>
    public double FrameTime { get; set; }
    public long Frames => World.Clock.FrameCount;
    private bool OwnsDataPath { get; }

    /// <summary>Loads a scene straight away (before the next frame).</summary>
    public void LoadScene(string name) => World.Scenes.LoadNow(name);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(double seconds)
    {
        double target = World.Clock.UnscaledTime + seconds - 1e-9;
        while (World.Clock.UnscaledTime < target) World.Step(FrameTime);
    }

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(FrameTime);
        }
        return condition();
    }

    // Pointer input, in screen pixels with the origin at the bottom-left. Takes effect on the next frame.
    public void PointerMove(float x, float y) => World.Pointer.ReportPosition(new Vector2(x, y));

    public void PointerDown(float x, float y)
    {
        PointerMove(x, y);
        World.Pointer.ReportButton(true);
    }

    public void PointerUp(float x, float y)
    {
        PointerMove(x, y);
        World.Pointer.ReportButton(false);
    }

    /// <summary>Press, one frame, release, one frame: a tap as a player makes it.</summary>
    public void Click(float x, float y)
    {
        PointerDown(x, y);
        RunFrames(1);
        PointerUp(x, y);
        RunFrames(1);
    }

    /// <summary>Press at one point, move to another over some frames, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 6)
    {
        PointerDown(from.X, from.Y);
        RunFrames(1);
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            PointerMove(p.X, p.Y);
            RunFrames(1);
        }
        PointerUp(to.X, to.Y);
        RunFrames(1);
    }

    public void Dispose()
    {
        var path = World.App.DataPath;
        World.Dispose();
        _logFile?.Dispose();
        if (OwnsDataPath)
        {
            try { Directory.Delete(path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

public sealed record HeadlessOptions
{
    public int FrameRate { get; init; } = 60;
    /// <summary>Also write the log to vantor.log in the logs folder.</summary>
    public bool LogToFile { get; init; }
    /// <summary>Data folder; by default a fresh temporary folder removed on dispose.</summary>
    public string? DataPath { get; init; }
    /// <summary>The song cache's folder; null keeps it inside the data folder.</summary>
    public string? CachePath { get; init; }
    /// <summary>The log files' folder; null keeps it inside the data folder.</summary>
    public string? LogsPath { get; init; }
    public string? AssetsPath { get; init; }
    public Log? Log { get; init; }
    public IAudioDevice? Audio { get; init; }
    public int? RandomSeed { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = [];
}
