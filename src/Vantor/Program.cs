/*
 * Turns the command line into a RunOptions and starts a headless or a window run with it. The
 * options are declared first, then added to the root command along with the subcommands and the
 * checks that span two options. Parsing invokes the root's action, which fills the record, lets
 * the backend, ads and replay steps refuse or change it, and hands it to Start. The replay
 * subcommand receives Start too, so both routes claim the data folder and set up the log the same
 * way.
 */
using System.CommandLine;
using Vantor;
using Vantor.Engine.Diagnostics;
using Vantor.Serve;
using Vantor.Song;

var headless = new Option<bool>("--headless") { Description = "Run without a window on a fixed 60 Hz clock, as fast as the machine allows" };
var frames = OptionRules.CountFromOne("--frames", "End the run after N frames");
var seconds = OptionRules.SecondsAboveZero("--seconds", "End the run after S seconds of game time");
var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the store, song cache and logs" };
var screenshot = new Option<string?>("--screenshot") { Description = "Window mode: write the last frame to this PNG file" };
// The help text spells out 200 and 8192 while the rule reads the constants, so a changed limit has
// to be changed here as well.
var window = new Option<WindowSize?>("--window") { Description = "Window mode: open the window at this size, WIDTHxHEIGHT, for this run only (each side from 200 to 8192)" }
    .WithRule($"a size WIDTHxHEIGHT, each side from {OptionRules.WindowSideMin} to {OptionRules.WindowSideMax}", OptionRules.Window);
var scene = new Option<string?>("--scene") { Description = "Start from this scene" };
var autoplay = new Option<bool>("--autoplay") { Description = "A bot steers the ball onto every tile" };
var autoplayMiss = OptionRules.IntFromOne("--autoplay-miss", "The bot misses on purpose at the N-th landing");
var autoplayRevive = new Option<bool>("--autoplay-revive") { Description = "The bot takes the result screen's Continue once and waits a little before its next tap" };
var song = OptionRules.WholeNumber("--song", "Play this song id (start-up shortcut)", "a song id, a whole number");
var untilResult = new Option<bool>("--until-result") { Description = "End the run when the result screen opens" };
var untilMiss = new Option<bool>("--until-miss") { Description = "End the run just after the ball first misses" };
var frameLog = new Option<string?>("--frame-log") { Description = "Window mode: write one CSV row per frame (update, draw, present and wait times, draw items) to this file" };
var songServer = new Option<string?>("--song-server") { Description = "Download songs from this address (kept for later runs)" };
var replayFile = new Option<string?>("--replay") { Description = "Play this replay file (.vrpl) in its song's level" };

var root = new RootCommand("Vantor: a music game. Steer the ball from tile to tile, one tile per note.");
// The parser knows only options added to the root, so a newly declared one must join this array as
// well as the record filled in the action.
foreach (var o in new Option[] { headless, frames, seconds, dataDir, screenshot, window, scene, autoplay, autoplayMiss, autoplayRevive, song, untilResult, untilMiss, frameLog, songServer, replayFile })
    root.Options.Add(o);
BackendOptions.AddTo(root);
AdsOptions.AddTo(root);
root.Subcommands.Add(SongCommand.Build());
root.Subcommands.Add(ServeCommand.Build());
root.Subcommands.Add(ReplayCommand.Build(Start));
// These two checks run as part of parsing, so a refused combination is reported without the action
// being run.
OptionRules.ScreenshotNeedsWindow(root, headless, screenshot);
OptionRules.WindowSizeNeedsWindow(root, headless, window);

root.SetAction(parse =>
{
    var options = new RunOptions
    {
        Headless = parse.GetValue(headless),
        Frames = parse.GetValue(frames),
        Seconds = parse.GetValue(seconds),
        DataDir = parse.GetValue(dataDir),
        Screenshot = parse.GetValue(screenshot),
        Window = parse.GetValue(window),
        Scene = parse.GetValue(scene),
        Autoplay = parse.GetValue(autoplay),
        AutoplayMiss = parse.GetValue(autoplayMiss),
        AutoplayRevive = parse.GetValue(autoplayRevive),
        Song = parse.GetValue(song),
        UntilResult = parse.GetValue(untilResult),
        UntilMiss = parse.GetValue(untilMiss),
        FrameLog = parse.GetValue(frameLog),
        SongServer = parse.GetValue(songServer),
    };
    // Both steps run before Start, so a refusal returns 2 with no data folder claimed.
    if (!BackendOptions.Apply(parse, out var backendChoices, out var remoteValues)) return 2;
    if (!AdsOptions.Apply(parse, out var houseAdChoices, out var showAd)) return 2;
    options = options with { Backend = backendChoices, HouseAds = houseAdChoices, RemoteValues = remoteValues, ShowAd = showAd };
    if (parse.GetValue(replayFile) is { } replayPath)
    {
        // Read has already written the reason when it gives null. With comes last because it
        // overrides what was asked for: song becomes the replay's, scene and frames are cleared.
        // Headless, a replay of 90 s gets at least 690 s.
        if (ReplayCommand.Read(replayPath) is not { } replay) return 1;
        options = ReplayCommand.With(options, replay);
    }
    return Start(options);
});
return root.Parse(args).Invoke();

static int Start(RunOptions options)
{
    var log = new Log();
    // Info lines go to standard output and all other levels to standard error, so the two can be
    // redirected apart.
    log.AddSink(e => (e.Level == LogLevel.Info ? Console.Out : Console.Error).WriteLine($"[{e.Level}] {e.Message}"));
    using var signals = new ShutdownSignals();
    // Held until the chosen run has returned, then disposed before the signals, as using
    // declarations unwind in reverse.
    using var claimed = DataFolderStart.Claim(options.DataDir, log);
    if (claimed is null) return DataFolderStart.RefusedExitCode;
    // From here on the run uses the claimed folder's path instead of the raw option, and carries
    // the move's lines along to be logged later.
    options = options with { DataDir = claimed.Folder.Path, Folders = claimed.Folders, StartLines = claimed.MoveLines };
    return options.Headless ? HeadlessRun.Run(options, log, signals) : WindowRun.Run(options, log, signals);
}
