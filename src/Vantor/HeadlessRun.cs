/*
 * Plays the game's scenes without a window and turns how the run went into an exit code. Run
 * builds the host, applies the options to its world, loads the first scene, then steps single
 * frames until the frame budget is spent, the world asks to quit or a shutdown signal arrives.
 * Options that cannot be applied end the run with 2 before any frame is stepped.
 */
using Vantor.Engine.Application;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Hosting;
using Vantor.Game.Scenes;

namespace Vantor;

/// <summary>The <c>--headless</c> run: the game's scenes on a fixed 60 Hz clock, no window, no sound card.</summary>
internal static class HeadlessRun
{
    /// <summary>Without --frames or --seconds a headless run stops after this much game time.</summary>
    private const double DefaultSeconds = 600;

    public static int Run(RunOptions options, Log log, ShutdownSignals? signals = null)
    {
        using var host = new HeadlessHost(new HeadlessOptions
        {
            DataPath = options.DataDir ?? Engine.Storage.DataFolder.DefaultPath(),
            CachePath = options.Folders?.Cache,
            LogsPath = options.Folders?.Logs,
            Log = log,
            Scenes = GameScenes.BuildList,
            LogToFile = true,
        });
        foreach (var line in options.StartLines) log.Write(line.Level, line.Message);
        bool quit = false;
        host.World.QuitRequested += () => quit = true;
        WorldChoices.Apply(host.World, options);
        if (!SongShortcut.Apply(options, host.World)) return 2;
        var scene = SongShortcut.FirstScene(options);
        if (host.World.Scenes.IndexOf(scene) < 0)
        {
            Console.Error.WriteLine($"No scene named '{scene}'. Scenes: {string.Join(", ", GameScenes.BuildList.Select(s => s.Name))}");
            return 2;
        }
        ShortcutRegistry.Apply(host.World, scene);
        AutoplaySetup.Apply(host.World, options);
        var untilResult = UntilResult.Apply(host.World, options);
        var replayOutcome = ReplayOutcome.Apply(host.World, options);
        UntilMiss.Apply(host.World, options);
        if (!SongFetchStart.KeepSongServer(host.World, options)) return 2;
        var fetch = SongFetchStart.LoadFirstScene(host.World, options, scene);

        // A frame count wins over seconds. Seconds round up to whole frames: 0.01 s is 0.6 of a
        // frame and gives 1, and the default 600 s gives 36000.
        long maxFrames = options.Frames ?? (long)Math.Ceiling((options.Seconds ?? DefaultSeconds) * 60);
        var stop = signals?.Requested ?? CancellationToken.None;
        for (long i = 0; i < maxFrames && !quit && !stop.IsCancellationRequested; i++)
        {
            // One frame per pass lets a quit or a signal take effect before the next. Frames count
            // against the budget even while a fetch waits, so the sleep keeps them from racing
            // through it before the download can finish.
            host.RunFrames(1);
            if (fetch is { IsWaiting: true }) Thread.Sleep(TimeSpan.FromSeconds(host.FrameTime));
        }
        // The host's disposal after this line saves and closes the store and spools the analytics.
        log.Info($"Headless run ended after {host.Frames} frames ({host.World.Clock.UnscaledTime:0.00} s) in scene '{host.World.Scenes.ActiveSceneName}'" + RunEnd.By(signals));
        // A named signal decides the exit code, even when the fetch, the song or the replay also
        // failed.
        if (signals?.Name is not null) return signals.ExitCode;
        return fetch is { Failed: true } || untilResult is { SongRefused: true } || replayOutcome is { Failed: true } ? 1 : 0;
    }
}
