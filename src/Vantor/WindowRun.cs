using Vantor.Engine.Application;
using Vantor.Engine.Desktop;
using Vantor.Engine.Diagnostics;
using Vantor.Game.Scenes;

namespace Vantor;

/// <summary>The default run: the game in a native window, from its first scene or <c>--scene</c>.</summary>
internal static class WindowRun
{
    /// <summary>Set to 1, the window draws without anti-aliasing: for measuring what the four samples cost.</summary>
    public const string NoMultisampleVariable = "VANTOR_NO_MSAA";

    /// <summary>Set to 1, the window draws with anti-aliasing even on a software rasteriser (where it does not by default).</summary>
    public const string MultisampleVariable = "VANTOR_MSAA";

    /// <summary>Set to 1, the frame loop runs flat out instead of at the display's rate: for measuring how fast frames can come.</summary>
    public const string UnthrottledVariable = "VANTOR_UNTHROTTLED";

    private static Multisampling MultisampleFromEnvironment() =>
        Environment.GetEnvironmentVariable(NoMultisampleVariable) == "1" ? Multisampling.Never
        : Environment.GetEnvironmentVariable(MultisampleVariable) == "1" ? Multisampling.Always
        : Multisampling.HardwareOnly;

    public static int Run(RunOptions options, Log log, ShutdownSignals? signals = null)
    {
        var scene = SongShortcut.FirstScene(options);
        if (!GameScenes.BuildList.Any(s => s.Name == scene))
        {
            Console.Error.WriteLine($"No scene named '{scene}'. Scenes: {string.Join(", ", GameScenes.BuildList.Select(s => s.Name))}");
            return 2;
        }

        DesktopHost host;
        try
        {
            host = new DesktopHost(new DesktopHostOptions
            {
                DataPath = options.DataDir ?? Engine.Storage.DataFolder.DefaultPath(),
                CachePath = options.Folders?.Cache,
                LogsPath = options.Folders?.Logs,
                AssetsPath = AppInfo.DefaultAssetsPath(),
                Log = log,
                Scenes = GameScenes.BuildList,
                FrameLogPath = options.FrameLog,
                Multisample = MultisampleFromEnvironment(),
                Throttle = Environment.GetEnvironmentVariable(UnthrottledVariable) != "1",
                Width = options.Window?.Width ?? DesktopWindow.DefaultWidth,
                Height = options.Window?.Height ?? DesktopWindow.DefaultHeight,
                // A size asked for on the command line is for this run alone: it wins over the
                // remembered window and leaves that memory as the player's last launch left it.
                WindowGeometryPath = options.Window is null
                    ? Path.Combine(options.DataDir ?? Engine.Storage.DataFolder.DefaultPath(), WindowGeometryFile.FileName)
                    : null,
            });
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // What the start moved happened all the same: say so before the reason it ends.
            foreach (var line in options.StartLines) log.Write(line.Level, line.Message);
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        using (host)
        {
            foreach (var line in options.StartLines) log.Write(line.Level, line.Message);
            WorldChoices.Apply(host.World, options);
            if (!SongShortcut.Apply(options, host.World)) return 2;
            ShortcutRegistry.Apply(host.World, scene);
            AutoplaySetup.Apply(host.World, options);
            var untilResult = UntilResult.Apply(host.World, options);
            var replayOutcome = ReplayOutcome.Apply(host.World, options);
            UntilMiss.Apply(host.World, options);
            if (!SongFetchStart.KeepSongServer(host.World, options)) return 2;
            SongFetchStart.LoadFirstScene(host.World, options, scene);
            host.Run(options.Frames, options.Seconds, signals?.Requested ?? CancellationToken.None);
            // The host's disposal after this line saves and closes the store and spools the analytics.
            log.Info($"Window run ended after {host.World.Clock.FrameCount} frames ({host.World.Clock.UnscaledTime:0.00} s) in scene '{host.World.Scenes.ActiveSceneName}'" + RunEnd.By(signals));
            if (signals?.Name is not null) return signals.ExitCode;
            int exitCode = untilResult is { SongRefused: true } || replayOutcome is { Failed: true } ? 1 : 0;
            if (options.Screenshot is null) return exitCode;
            try { host.SaveScreenshot(options.Screenshot); }
            catch (IOException e)
            {
                Console.Error.WriteLine(e.Message);
                return 1;
            }
            log.Info($"Screenshot written to {options.Screenshot}");
            return exitCode;
        }
    }
}
