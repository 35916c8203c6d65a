using System.Text.Json;
using Melvanta.Nimbra.Backend;
using Melvanta.Nimbra.Core;
using Microsoft.Data.Sqlite;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Storage;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Level.Practice;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Practice;

/// <summary>
/// Practice runs of the tutorial song on the headless host with the real store and the
/// desktop backend's journal, steered by the autoplay bot through the pointer.
/// </summary>
public sealed class PracticeRunTests : IDisposable
{
    private const int Frames = 60 * 60 * 4;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-practice-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string, float, int> Runs()
    {
        var runs = new TheoryData<string, float, int>();
        string[] sections = ["q1", "q2", "q3", "q4", "fail_point"];
        // Every section at every tempo; the bot misses its third landing in a pass of each section.
        foreach (var section in sections)
            foreach (float rate in PracticeTempo.Rates)
                runs.Add(section, rate, 3);
        return runs;
    }

    [Theory, MemberData(nameof(Runs))]
    public void A_practice_pass_with_a_miss_goes_on_to_its_end_and_leaves_the_store_as_it_was(string section, float rate, int missAt)
    {
        var host = Start(store => Keys.FailPoint.For(1).Write(store, 40));
        var before = Rows();
        var plan = new PracticePlan(1, Section(section), rate);
        PracticeDesk.Of(host.World).Ask(plan);
        AutoplayBot.Install(host.World, missAt);
        PracticeRun? ended = null;
        GameManager? level = null;
        host.LoadScene(GamePlayScene.Name);
        Assert.True(host.RunUntil(() =>
        {
            if (host.World.Level() is { } open && !ReferenceEquals(open, level))
            {
                level = open;
                level.PracticeEnded += p => ended = p;
            }
            return ended is not null;
        }, Frames), "the practice pass never reached its end");

        var m = level!;
        Assert.False(m.GameOverOverlay!.ActiveSelf);
        Assert.Equal(1, ended!.Misses);
        // It started on its section's note and landed only inside its stretch of the song.
        Assert.All(m.Landings.All, l => Assert.InRange(l.SongSeconds, ended.Span.StartSeconds, ended.Span.EndSeconds));
        Assert.Contains(m.Landings.All, l => l.Judgement == LandingJudgement.Miss);
        Assert.Equal(rate, m.Timeline.MainAudio!.Pitch);
        host.Dispose();

        Assert.Equal(before, Rows());
        var events = Journal();
        var practice = Assert.Single(events, e => e.Event == "song_practice");
        Assert.Equal(section, practice.Params["section"]);
        Assert.Equal(PracticeTempo.Percent(rate).ToString(), practice.Params["tempo"]);
        Assert.Equal("1", practice.Params["misses"]);
        Assert.Equal(((int)MathF.Round(ended.Span.StartSeconds)).ToString(), practice.Params["start"]);
        string[] runEvents = ["song_start", "song_end", "song_fail", "song_result", "song_revive", "song_retry"];
        Assert.DoesNotContain(events, e => runEvents.Contains(e.Event));
    }

    private static PracticeSection Section(string name) => name switch
    {
        "fail_point" => PracticeSection.AroundFailPoint(40),
        _ => PracticeSection.OfQuarter(name[1] - '0'),
    };

    private HeadlessHost? _host;

    // The level started straight into song 1 as the command line's shortcut does, with the
    // backend collecting before the first event can be sent.
    private HeadlessHost Start(Action<KeyValueStore> seed)
    {
        var host = _host = new HeadlessHost(new HeadlessOptions { DataPath = _data, Scenes = GameScenes.BuildList, RandomSeed = 3, Log = new Log() });
        seed(host.World.Store);
        Assert.True(SongShortcut.Apply(new RunOptions { Song = 1 }, host.World));
        ShortcutRegistry.Apply(host.World, GamePlayScene.Name);
        // The backend answers on its own thread; a busy machine may keep it waiting a while.
        var watchdog = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (host.World.GetService<BackendAnalyticsService>() is not { Enable: true })
        {
            Assert.True(DateTime.UtcNow < watchdog, "the backend never turned collection on");
            host.RunFrames(1);
            Thread.Sleep(1);
        }
        return host;
    }

    private const string SdkKeyPrefix = "melvanta_";

    private SortedDictionary<string, string> Rows()
    {
        var rows = new SortedDictionary<string, string>(StringComparer.Ordinal);
        using var connection = new SqliteConnection($"Data Source={Path.Combine(_data, DataFolder.StoreFileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // The service SDK keeps its own session bookkeeping there, which every start and end of the game moves.
            if (reader.GetString(0).StartsWith(SdkKeyPrefix, StringComparison.Ordinal)) continue;
            rows[reader.GetString(0)] = reader.GetString(1) + ":" + Convert.ToString(reader.GetValue(2), System.Globalization.CultureInfo.InvariantCulture);
        }
        return rows;
    }

    private sealed record Sent(string Event, Dictionary<string, string?> Params);

    private List<Sent> Journal() =>
        Directory.GetFiles(Path.Combine(_data, DesktopBackend.AnalyticsFolder), "events-*.ndjson")
            .SelectMany(File.ReadAllLines)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(e => new Sent(e.GetProperty("event").GetString()!, e.GetProperty("params").EnumerateArray()
                .ToDictionary(p => p.GetProperty("name").GetString()!, p => p.TryGetProperty("string", out var s) ? s.GetString() : null)))
            .ToList();

    public void Dispose()
    {
        _host?.Dispose();
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
