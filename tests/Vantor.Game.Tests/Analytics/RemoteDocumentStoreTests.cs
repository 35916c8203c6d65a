using System.Text.Json;
using Melvanta.Nimbra.Backend;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;
using Vantor.Engine.Tests.Web;

namespace Vantor.Game.Tests.Analytics;

/// <summary>What the real game keeps of its remote configuration in the store, across launches.</summary>
public sealed class RemoteDocumentStoreTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vantor-remote-store-" + Guid.NewGuid().ToString("N"));

    private string Prefs => Path.Combine(_data, DataFolder.StoreFileName);

    private string Remembered()
    {
        using var store = KeyValueStore.Open(Prefs, new Log());
        return store.GetString(RemoteConfigState.StoreKey);
    }

    public static TheoryData<string> Documents => new()
    {
        "{\"VantorTestVariant\": \"Base\"" + new string(' ', 50 * 1024 * 1024) + "}",
        "{\"VantorTestVariant\": \"Zzz\"}",
        "{\"VantorTestVariant\": 7}",
        "{\"VantorTestVariant\": {\"split\": {\"A\": 1, \"Zzz\": 1}}}",
    };

    [Theory, MemberData(nameof(Documents))]
    public void A_refused_document_leaves_the_values_activated_before_and_the_store_small(string document)
    {
        using var server = new LoopbackServer();
        server.Map("/remote.json", 200, "{\"VantorTestVariant\": \"A\"}");
        var url = server.Url("/remote.json");
        var (exit, output) = RunUntilFetched(url, "Remote data loaded and ready");
        Assert.True(exit == 0, output);

        server.Map("/remote.json", 200, document);
        (exit, output) = RunUntilFetched(url, "Remote config: refused the document (");

        Assert.True(exit == 0 && output.Contains("Remote config: refused the document ("), output);
        Assert.DoesNotContain("Remote data loaded and ready", output);
        var state = JsonSerializer.Deserialize<RemoteConfigState>(Remembered())!;
        Assert.Equal("A", state.Values["VantorTestVariant"]);
        Assert.InRange(new FileInfo(Prefs).Length + (File.Exists(Prefs + "-wal") ? new FileInfo(Prefs + "-wal").Length : 0), 0, 512 * 1024);
    }

    // 20,000 frames are long enough for a fetch on loopback to land many times over, yet a
    // headless run takes them in a moment, and on a busy machine the fetch's thread may not
    // have run by then: a launch that ended before its fetch is made again.
    private (int Exit, string Output) RunUntilFetched(string url, string fetched)
    {
        (int exit, string output) run = default;
        for (int attempt = 0; attempt < 4; attempt++)
        {
            run = VantorChild.Run("--headless", "--frames", "20000", "--data-dir", _data, "--remote-config", url);
            if (run.exit != 0 || run.output.Contains(fetched)) break;
        }
        return run;
    }

    [Fact]
    public void A_store_holding_an_oversize_document_is_repaired_at_start_and_keeps_its_values()
    {
        Directory.CreateDirectory(_data);
        using (var store = KeyValueStore.Open(Prefs, new Log()))
        {
            var huge = new RemoteConfigState { Values = new() { ["VantorTestVariant"] = "A" }, Document = new string(' ', 5 * 1024 * 1024), ETag = "\"v1\"" };
            store.SetString(RemoteConfigState.StoreKey, JsonSerializer.Serialize(huge));
        }

        // A remote configuration nobody answers: only the repair can change what is kept.
        var down = $"http://127.0.0.1:{LoopbackServer.FreePort()}/remote.json";
        var (exit, output) = VantorChild.Run("--headless", "--frames", "10", "--data-dir", _data, "--scene", "Splash", "--remote-config", down);

        Assert.True(exit == 0 && output.Contains("only its values are kept and the document is fetched again"), output);
        var repaired = Remembered();
        Assert.InRange(repaired.Length, 0, 4096);
        var state = JsonSerializer.Deserialize<RemoteConfigState>(repaired)!;
        Assert.Equal(("A", null, null), (state.Values["VantorTestVariant"], state.Document, state.ETag));
    }

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
