using System.CommandLine;
using Vantor.Game.Replays;

namespace Vantor;

/// <summary>
/// <c>vantor replay check FILE</c>: plays a replay headless and prints its score, landings
/// and judgements, exit 0 when they are the recording's; a file that is no replay, a
/// damaged, truncated or newer one, or one of another song version is refused (exit 1).
/// </summary>
internal static class ReplayCommand
{
    public static Command Build(Func<RunOptions, int> start)
    {
        var file = new Argument<string>("FILE") { Description = "The replay file (.vrpl)" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the store, song cache and logs" };
        var check = new Command("check", "Play a replay headless and print its score; exit 1 when it does not come to its recording's outcome");
        check.Arguments.Add(file);
        check.Options.Add(dataDir);
        check.SetAction(parse =>
        {
            if (Read(parse.GetValue(file)!) is not { } replay) return 1;
            return start(With(new RunOptions { Headless = true, DataDir = parse.GetValue(dataDir) }, replay));
        });
        var replay = new Command("replay", "Check recorded runs");
        replay.Subcommands.Add(check);
        return replay;
    }

    /// <summary>Reads a replay for --replay or the check; null with the reason written.</summary>
    public static Replay? Read(string path)
    {
        var read = ReplayFormat.ReadFile(path);
        if (read.Problem is { } problem) Console.Error.WriteLine($"Replay refused: {path}: {problem}");
        return read.Replay;
    }

    /// <summary>A run that plays <paramref name="replay"/>: its song's level, long enough for every frame and the wait before them.</summary>
    public static RunOptions With(RunOptions options, Replay replay)
    {
        double seconds = 0;
        foreach (var frame in replay.Frames) seconds += frame.Seconds;
        return options with
        {
            ReplayToPlay = replay,
            Song = replay.SongId,
            Scene = null,
            Frames = null,
            Seconds = options.Headless ? Math.Max(options.Seconds ?? 0, seconds + 600) : options.Seconds,
        };
    }
}
