using Vantor.Engine.Diagnostics;

namespace Vantor;

/// <summary>The default run: the game in a native window.</summary>
internal static class WindowRun
{
    public static int Run(RunOptions options, Log log)
    {
        log.Warning("The window host is not wired in yet; running headless for the same frames.");
        return HeadlessRun.Run(options, log);
    }
}
