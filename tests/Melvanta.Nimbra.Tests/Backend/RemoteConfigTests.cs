/*
 * Drives the desktop remote config client through fetch, activation and relaunch. Documents come
 * either from a delegate or, when a url is given, from a loopback HTTP server. The client hands
 * each state it wants remembered to a callback, which collects it in a list; passing the last one
 * to a new client plays the next launch. Refusals are checked three ways: by the fetch status, by
 * the values still in force and by the logged line.
 */
using Melvanta.Nimbra.Backend;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Tests.Web;

namespace Melvanta.Nimbra.Tests.Backend;

public sealed class RemoteConfigTests
{
    private const string Split = """{"VantorTestVariant": {"split": {"A": 50, "Base": 50}}, "Test2VariantABC": "B"}""";
    /// <summary>
    /// The schema lists the values each key may take; a document naming another key or another
    /// value is refused as a whole.
    /// </summary>
    private static readonly RemoteSchema Known = new([("VantorTestVariant", ["A", "Base"]), ("Test2VariantABC", ["A", "B", "C"])]);

    // As a world's one client would be: shared by every fetch.
    private static readonly HttpClient Http = new();

    /// <summary>
    /// An empty url makes the client read the document delegate. Tests that pass a url give a
    /// delegate returning null, so their values can only have come over HTTP or from the remembered
    /// state.
    /// </summary>
    private static DesktopRemoteConfig Remote(Func<string?> document, Log log, string installationId = "install-1", string url = "", RemoteConfigState? remembered = null, List<RemoteConfigState>? kept = null) =>
        new(installationId, url, () => Http, document, TimeProvider.System, log, remembered ?? new RemoteConfigState(), s => kept?.Add(s)) { Schema = Known };

    /// <summary>
    /// Values read through GetString change on activation, not on fetch. Activating only after a
    /// success leaves the earlier values in force when a document is refused.
    /// </summary>
    private static async Task FetchAndActivateAsync(DesktopRemoteConfig remote)
    {
        await remote.FetchAsync(TimeSpan.Zero);
        if (remote.Info.LastFetchStatus == LastFetchStatus.Success) await remote.ActivateAsync();
    }

    [Fact]
    public async Task A_split_gives_an_installation_the_same_arm_on_every_launch_and_half_the_installations_each_arm()
    {
        var kept = new List<RemoteConfigState>();
        var first = Remote(() => Split, new Log(), kept: kept);
        await FetchAndActivateAsync(first);
        // The next launch starts from what the store remembered, before any fetch.
        var next = Remote(() => Split, new Log(), remembered: kept[^1]);
        await FetchAndActivateAsync(next);

        // This client never fetches, so the arm it reports can only come from the remembered
        // state; the next line checks that fetching the split again chooses the same arm.
        Assert.Equal(first.GetString("VantorTestVariant"), Remote(() => null, new Log(), remembered: kept[^1]).GetString("VantorTestVariant"));
        Assert.Equal(first.GetString("VantorTestVariant"), next.GetString("VantorTestVariant"));
        Assert.Equal("B", next.GetString("Test2VariantABC"));

        var arms = new (string, int)[] { ("A", 50), ("Base", 50) };
        int a = Enumerable.Range(0, 10_000).Count(i => SplitArm.Choose(Guid.NewGuid().ToString("N"), "VantorTestVariant", arms) == "A");
        // With 10,000 random ids and even weights the expected count is 5,000 with a standard
        // deviation of 50, so the range allows six deviations either way and chance alone
        // practically never fails it.
        Assert.InRange(a, 4_700, 5_300);
    }

    [Fact]
    public async Task Empty_values_leave_the_keys_unset_as_the_shipped_document_does()
    {
        var log = new Log();
        using var capture = log.Capture();
        var remote = Remote(() => File.ReadAllText(Path.Combine(RepoRoot(), "assets", "Resources", "RemoteConfig.json")), log);
        await FetchAndActivateAsync(remote);

        Assert.Equal(LastFetchStatus.Success, remote.Info.LastFetchStatus);
        Assert.Equal(("", ""), (remote.GetString("VantorTestVariant"), remote.GetString("Test2VariantABC")));
        // An empty value is accepted silently: the fetch succeeds, the key reads as an empty
        // string, and nothing is logged.
        Assert.Empty(capture.Entries);
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries to the folder holding the solution file, so the shipped
        // asset is read from the source tree. Run outside the repository, the climb passes the
        // root and fails on a null folder.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Vantor.sln"))) folder = folder.Parent!;
        return folder.FullName;
    }

    /// <summary>
    /// The cases cover broken JSON, a wrong root, wrong value types, bad splits, and names outside
    /// the schema. A negative weight is refused even though -1 and 5 add up to a positive total,
    /// and so is a split whose weights total zero. Values match by case: "a" is not "A". A wrong
    /// arm inside a split is refused like a wrong plain value.
    /// </summary>
    [Theory]
    [InlineData("{\"VantorTestVariant\": ", "not JSON")]
    [InlineData("[\"A\"]", "not a JSON object")]
    [InlineData("{\"VantorTestVariant\": 1}", "VantorTestVariant is a Number")]
    [InlineData("{\"VantorTestVariant\": true}", "VantorTestVariant is a True")]
    [InlineData("{\"VantorTestVariant\": {\"split\": {\"A\": -1, \"Base\": 5}}}", "not a split")]
    [InlineData("{\"VantorTestVariant\": {\"split\": {\"A\": 0}}}", "not a split")]
    [InlineData("{\"VantorTestVariant\": {\"arms\": {\"A\": 1}}}", "not a split")]
    [InlineData("{\"VantorTestVariant\": \"A\", \"Coins\": \"9\"}", "unknown key Coins")]
    [InlineData("{\"VantorTestVariant\": \"Zzz\"}", "VantorTestVariant takes A or Base, not \"Zzz\"")]
    [InlineData("{\"VantorTestVariant\": \"a\"}", "VantorTestVariant takes A or Base, not \"a\"")]
    [InlineData("{\"Test2VariantABC\": {\"split\": {\"B\": 50, \"Zzz\": 50}}}", "Test2VariantABC takes A or B or C, not \"Zzz\"")]
    public async Task A_malformed_document_is_refused_with_a_line_and_the_values_before_stay(string document, string why)
    {
        var log = new Log();
        using var capture = log.Capture();
        string text = """{"VantorTestVariant": "Base"}""";
        var remote = Remote(() => text, log);
        await FetchAndActivateAsync(remote);

        // The delegate captures the variable, not its value, so reassigning it changes what the
        // same client fetches next.
        text = document;
        await FetchAndActivateAsync(remote);

        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (remote.Info.LastFetchStatus, remote.Info.LastFetchFailureReason));
        Assert.Equal("Base", remote.GetString("VantorTestVariant"));
        Assert.Contains(capture.Messages, m => m.StartsWith("Remote config: refused the document (") && m.Contains(why));
    }

    [Fact]
    public async Task Fetches_past_the_allowance_are_throttled_until_the_oldest_leaves_the_window()
    {
        var throttle = new FetchThrottle(2, TimeSpan.FromHours(1));
        var remote = new DesktopRemoteConfig("i", "", () => Http, () => Split, TimeProvider.System, new Log(), new RemoteConfigState(), _ => { }, throttle);
        await remote.FetchAsync(TimeSpan.Zero);
        // Read before the second fetch, because the end of the throttling is counted from the
        // oldest fetch in the window.
        var firstFetch = remote.Info.FetchTime;
        await remote.FetchAsync(TimeSpan.Zero);
        await remote.FetchAsync(TimeSpan.Zero);

        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (remote.Info.LastFetchStatus, remote.Info.LastFetchFailureReason));
        // Two fetches fill the allowance and the third is refused; a place frees up one hour after
        // the first.
        Assert.Equal(firstFetch + TimeSpan.FromHours(1), remote.Info.ThrottledEndTime);
    }

    [Fact]
    public async Task A_fetch_from_an_address_asks_with_the_servers_validators_and_an_unchanged_document_costs_a_304()
    {
        using var server = new LoopbackServer();
        // Answers 304 with no body once the client sends the tag back, so the values seen after
        // the relaunch must come from the remembered state.
        server.Map("/remote.json", context =>
            context.Request.Headers["If-None-Match"] == "\"v1\""
                ? LoopbackServer.RespondAsync(context.Response, 304, "")
                : LoopbackServer.RespondAsync(context.Response, 200, Split, ("ETag", "\"v1\""), ("Last-Modified", "Thu, 01 May 2025 12:00:00 GMT")));
        var kept = new List<RemoteConfigState>();
        var url = server.Url("/remote.json");
        await FetchAndActivateAsync(Remote(() => null, new Log(), url: url, kept: kept));
        var relaunched = Remote(() => null, new Log(), url: url, remembered: kept[^1]);
        await FetchAndActivateAsync(relaunched);

        var asked = server.Requests.Select(r => (r.Headers["If-None-Match"], r.Headers["If-Modified-Since"])).ToArray();
        // The first request carries no validators. The relaunched client sends both exactly as the
        // server gave them, which shows they are kept in the state along with the values.
        Assert.Equal([(null, null), ("\"v1\"", "Thu, 01 May 2025 12:00:00 GMT")], asked);
        Assert.Equal(LastFetchStatus.Success, relaunched.Info.LastFetchStatus);
        Assert.Equal("B", relaunched.GetString("Test2VariantABC"));
    }

    /// <summary>
    /// Pads with spaces before the closing brace, so the JSON stays valid and the length is exact:
    /// length - 1 characters, then bytes - length spaces, then one brace. Characters equal bytes
    /// only while the document is ASCII.
    /// </summary>
    private static string Padded(string document, int bytes) => document[..^1] + new string(' ', bytes - document.Length) + "}";

    public static TheoryData<string, bool> Sizes => new()
    {
        { "content-length", true },
        { "chunked", true },
        { "content-length", false },
    };

    [Theory, MemberData(nameof(Sizes))]
    public async Task A_document_past_64_KB_is_refused_unread_and_one_under_it_is_kept_as_its_values(string framing, bool oversize)
    {
        var document = Padded("""{"VantorTestVariant": "A"}""", oversize ? 50 * 1024 * 1024 : 60 * 1024);
        using var server = new LoopbackServer();
        server.Map("/remote.json", async context =>
        {
            var response = context.Response;
            // A chunked answer announces no length, so the cap has to be enforced while reading;
            // with a content length the client can refuse from the header.
            if (framing == "chunked") response.SendChunked = true;
            else response.ContentLength64 = document.Length;
            try
            {
                var bytes = System.Text.Encoding.UTF8.GetBytes(document);
                await response.OutputStream.WriteAsync(bytes);
                response.Close();
            }
            catch (System.Net.HttpListenerException) { } // the game hung up, as it should past the cap
        });
        var log = new Log();
        using var capture = log.Capture();
        var kept = new List<RemoteConfigState>();
        // The remembered "Base" differs from the served "A", so the final value tells whether the
        // document was taken.
        var remote = Remote(() => null, log, url: server.Url("/remote.json"),
            remembered: new RemoteConfigState { Values = new() { ["VantorTestVariant"] = "Base" } }, kept: kept);
        await FetchAndActivateAsync(remote);

        Assert.Equal(oversize ? "Base" : "A", remote.GetString("VantorTestVariant"));
        if (oversize) Assert.Contains("Remote config: refused the document (larger than 64 KB); the values activated before stay", capture.Messages);
        // A state of at most 1,024 characters shows that the padding of a 60 KB document is not
        // remembered, only its values.
        Assert.All(kept, state => Assert.InRange(System.Text.Json.JsonSerializer.Serialize(state).Length, 0, 1024));
    }

    [Fact]
    public void Remembered_values_the_game_does_not_take_are_forgotten_with_a_line()
    {
        var log = new Log();
        using var capture = log.Capture();
        var kept = new List<RemoteConfigState>();
        var remembered = new RemoteConfigState { Values = new() { ["VantorTestVariant"] = "Zzz", ["Test2VariantABC"] = "B" } };
        var remote = Remote(() => null, log, remembered: remembered, kept: kept);

        Assert.Equal(("", "B"), (remote.GetString("VantorTestVariant"), remote.GetString("Test2VariantABC")));
        // The cleaned state is handed back for storing without any fetch, so the bad value does
        // not return on the next launch; the valid key beside it survives.
        Assert.Equal(new Dictionary<string, string> { ["Test2VariantABC"] = "B" }, kept[^1].Values);
        Assert.Contains(capture.Messages, m => m.Contains("1 remembered values are not ones the game takes"));
    }
}
