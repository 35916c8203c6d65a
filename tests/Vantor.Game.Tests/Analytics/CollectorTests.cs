/*
 * Runs the game as a child process against a loopback Collector and compares the events that
 * arrive with the journal the game wrote in its data folder. The launches of one test share that
 * folder, which is how the player's consent and the unsent events pass from one launch to the
 * next. Two tests first run against an address where nothing listens, one to its end and one until
 * it is killed, and then launch again through NextLaunchUntil to see what is delivered. Session
 * ids tell the earlier run's events from those of the later launch.
 */
using System.Text.Json;
using Melvanta.Nimbra.Backend;

namespace Vantor.Game.Tests.Analytics;

/// <summary>The real game in a child process sending its events to a collector on loopback.</summary>
public sealed class CollectorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case a folder
    /// of its own.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-collector-" + Guid.NewGuid().ToString("N"));

    // The player said yes to sending statistics, on an earlier launch.
    public CollectorTests() => Answer(Vantor.Game.Scenes.PlayConsent.Yes);

    /// <summary>
    /// The store is closed again on return, before a child process opens the same file. A second
    /// call overwrites the answer given in the constructor.
    /// </summary>
    private void Answer(int consent)
    {
        Directory.CreateDirectory(_data);
        using var store = Engine.Storage.KeyValueStore.Open(Path.Combine(_data, Engine.Storage.DataFolder.StoreFileName), new Engine.Diagnostics.Log());
        Vantor.Game.Session.Keys.AnalyticsConsent.Write(store, consent);
    }

    [Theory]
    [InlineData(Vantor.Game.Scenes.PlayConsent.No)]
    [InlineData(Vantor.Game.Scenes.PlayConsent.Unasked)]
    public void Without_a_yes_the_journal_is_written_and_nothing_is_sent(int consent)
    {
        Answer(consent);
        using var collector = new Collector();
        var (exit, output) = VantorChild.Run(Level(collector.Url, "--until-result"));

        Assert.True(exit == 0, output);
        // Shows that the run reached the end of its song and had events to send, so an empty
        // collector means they were held back.
        Assert.Contains(Journal(), e => Name(e) == "song_end");
        Assert.Empty(collector.Events);
    }

    /// <summary>
    /// Arguments common to every launch. Without more, the game opens on its usual first scene;
    /// Level adds the autoplayed level on top.
    /// </summary>
    private string[] Game(string url, params string[] more) => ["--headless", "--data-dir", _data, "--analytics-url", url, .. more];

    private string[] Level(string url, params string[] more) => Game(url, ["--autoplay", "--scene", "GamePlay", .. more]);

    /// <summary>
    /// GetFiles promises no order, so the files are sorted by name and their lines are then read
    /// from top to bottom.
    /// </summary>
    private IReadOnlyList<JsonElement> Journal() =>
        Directory.GetFiles(Path.Combine(_data, DesktopBackend.AnalyticsFolder), "events-*.ndjson").Order()
            .SelectMany(File.ReadAllLines).Select(l => JsonDocument.Parse(l).RootElement).ToArray();

    private static string Session(JsonElement e) => e.GetProperty("session_id").GetString()!;
    private static string Name(JsonElement e) => e.GetProperty("event").GetString()!;
    /// <summary>
    /// The sequence starts at 1 in a run, so the number alone could match an event of another
    /// launch; the session id makes it unique.
    /// </summary>
    private static string Key(JsonElement e) => Session(e) + "#" + e.GetProperty("seq").GetInt64();

    [Fact]
    public void A_headless_run_delivers_every_event_once_and_in_order()
    {
        using var collector = new Collector();
        var (exit, output) = VantorChild.Run(Level(collector.Url, "--until-result"));

        Assert.True(exit == 0 && output.Contains("Result screen: won"), output);
        var events = collector.Events;
        // Comparing the two sequences whole catches a lost, a repeated and a misplaced event at
        // once.
        Assert.Equal(Journal().Select(Key), events.Select(Key));
        // The numbers must be 1, 2, 3 and so on without a gap, which also rules out an event
        // missing from both journal and collector.
        Assert.Equal(Enumerable.Range(1, events.Count).Select(i => (long)i), events.Select(e => e.GetProperty("seq").GetInt64()));
        var names = events.Select(Name).ToList();
        Assert.Equal(["fb_analytics_initialize", "song_start"], names.Take(2));
        Assert.True(names.IndexOf("song_end") > 1 && names.IndexOf("song_result") > 1, string.Join(", ", names));
        Assert.All(collector.ContentTypes, t => Assert.StartsWith(EventUploader.MediaType, t));
    }

    [Fact]
    public void Events_of_a_run_while_the_collector_is_down_arrive_with_the_next_launch()
    {
        var (exit, output) = VantorChild.Run(Level(Collector.Down, "--until-result"));
        Assert.True(exit == 0 && output.Contains("Analytics collector not reached"), output);
        // Read before the next launch, which journals events of its own into the same folder.
        var offline = Journal();

        // The next launch sends to the address it is given, the waiting events first.
        using var collector = new Collector();
        var first = Session(offline[0]);
        // Waiting for at least the expected count only ends the launch; the exact comparison after
        // it still fails on duplicates.
        NextLaunchUntil(collector, () => collector.Events.Count(e => Session(e) == first) >= offline.Count);

        Assert.Equal(offline.Select(Key), collector.Events.Where(e => Session(e) == first).Select(Key));
        // An empty spool means nothing delivered is left to be sent again by a later launch.
        Assert.Equal("", File.ReadAllText(Path.Combine(_data, DesktopBackend.AnalyticsFolder, EventSpool.FileName)));
    }

    [Fact]
    public void A_killed_game_loses_no_event_older_than_its_last_second()
    {
        DateTime killedAt;
        IReadOnlyList<(DateTime At, string Line)> printed;
        using (var child = new VantorChild(Level(Collector.Down, "--frames", "100000000")))
        {
            Assert.True(child.WaitFor("song_end"), child.Output);
            Thread.Sleep(1200); // the child plays in real time; this is its last second
            killedAt = DateTime.UtcNow;
            child.Kill();
            printed = child.Lines;
        }

        using var collector = new Collector();
        NextLaunchUntil(collector, () => collector.Events.Any(e => Name(e) == "song_end"));

        // A development build prints each event's name as it is logged.
        var old = printed.Where(l => l.At < killedAt.AddSeconds(-1) && System.Text.RegularExpressions.Regex.IsMatch(l.Line, @"^\[Info\] song_[a-z_]+$"))
            .Select(l => l.Line["[Info] ".Length..]).ToArray();
        // The waiting events go out first, so the first one collected belongs to the killed run.
        var killedSession = Session(collector.Events[0]);
        var delivered = collector.Events.Where(e => Session(e) == killedSession).Select(Name).ToArray();
        Assert.Contains("song_end", old);
        Assert.Equal(old, delivered.Where(n => n.StartsWith("song_")));
    }

    // The next launch plays until the collector has what it waited for, then ends as a closed
    // window does: a launch of a fixed few frames could end, on a busy machine, before the
    // backend's check had turned sending on.
    private void NextLaunchUntil(Collector collector, Func<bool> delivered)
    {
        using var child = new VantorChild(Game(collector.Url, "--frames", "100000000"));
        // When the time runs out the loop simply ends, and the caller's assertions report what did
        // not arrive.
        var until = DateTime.UtcNow + VantorChild.Timeout;
        while (!delivered() && DateTime.UtcNow < until) Thread.Sleep(50);
        child.Terminate();
    }

    public void Dispose()
    {
        // A file still held by a process leaves the folder behind instead of failing the test.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
