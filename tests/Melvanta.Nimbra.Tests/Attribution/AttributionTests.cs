/*
 * Checks how the attribution services start and log events on a device, on the desktop and without
 * their asset. Rig puts the asset and, when given, a recording SDK into the first scene, and the
 * platform code decides which variant the registry offers. The device test reads what the SDK
 * recorded; the desktop tests read the rig's log messages and the service's status.
 */
using Melvanta.Nimbra.Attribution;
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.Analytics;
using Melvanta.Nimbra.Tests.Fixtures;

namespace Melvanta.Nimbra.Tests.Attribution;

public sealed class AttributionTests
{
    private static IReadOnlyList<ServiceModule> Modules => [RegistryRig.Core, ServiceModule.FromAssembly(typeof(AttributionService).Assembly)];

    /// <summary>
    /// Both values contain the same marker word, so one search of the log messages for it catches a
    /// leak of either key.
    /// </summary>
    private const string Asset = """{"devKey":"dev-secret-123","appId":"id-secret-456"}""";

    /// <summary>An attribution SDK as a device's: it records what it is sent.</summary>
    private sealed class RecordingAttribution : IAttributionSdk
    {
        public List<(string Name, IReadOnlyDictionary<string, string> Values)> Events { get; } = new();
        public (string DevKey, string AppId)? Keys { get; private set; }
        /// <summary>
        /// The receiver is dropped, so a service under test gets no callback and must count as
        /// initialized without one.
        /// </summary>
        public void Init(string devKey, string appId, IAttributionReceiver receiver) => Keys = (devKey, appId);
        public void Start() { }
        public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values) => Events.Add((eventName, values));
        public void DebugLog(string label, string text) { }
    }

    /// <summary>
    /// A null asset is still provided under its name, which is how a test gets the missing-asset
    /// case; a null sdk registers none.
    /// </summary>
    private static RegistryRig Rig(int platform, IAttributionSdk? sdk = null, string? asset = Asset) =>
        new(Modules, platform, alsoInFirstScene: world =>
        {
            world.Resources.Provide("attribution", asset);
            if (sdk is not null) AttributionSdk.Use(world, sdk);
        });

    [Fact]
    public void A_device_variant_starts_its_SDK_with_the_keys_and_reports_the_opening_with_its_count()
    {
        var sdk = new RecordingAttribution();
        using var rig = Rig(PlatformCodes.AndroidDevice, sdk);
        var service = Bootstrap.GetService<AttributionAndroidService>()!;
        service.LogEvent("song_end", new EventParameters { { "song_id", "1" }, { "song_name", (string?)null }, { "score", 3 } });

        Assert.Equal(("dev-secret-123", "id-secret-456"), sdk.Keys);
        // The test logs song_end alone; the opening event comes from the service's own start and
        // therefore stands first.
        Assert.Equal(["af_open_session", "song_end"], sdk.Events.Select(e => e.Name));
        Assert.Equal(new Dictionary<string, string> { ["af_count"] = "1" }, sdk.Events[0].Values.ToDictionary());
        // The SDK takes strings only: the score 3 arrives as text, and song_name is left out
        // because its value is null.
        Assert.Equal(new Dictionary<string, string> { ["song_id"] = "1", ["score"] = "3" }, sdk.Events[1].Values.ToDictionary());
        Assert.Equal(ServiceStatus.Available, service.GetStatus());
        Assert.True(service.IsInitialized);
        Assert.DoesNotContain(rig.Entries, e => e.Message.Contains("secret"));
    }

    [Fact]
    public void The_desktop_variant_logs_the_opening_and_events_in_the_editor_form()
    {
        using var rig = Rig(PlatformCodes.DesktopPlayer);
        var service = Bootstrap.GetService<AttributionService>()!;
        service.LogEvent("e", new EventParameters { { "a", 1 } });

        Assert.IsType<AttributionDesktopService>(service);
        var messages = rig.Entries.Select(e => e.Message).ToArray();
        Assert.Contains("[Editor] LogEvent af_open_session", messages);
        // Each pair is followed by a comma and a space, the last one too, so the trailing
        // separator belongs to the expected text.
        Assert.Contains("[Editor] LogEvent params: a=1, ", messages);
        // The desktop variant logs events yet does not report itself initialized, unlike the
        // device variant.
        Assert.False(service.IsInitialized);
        Assert.DoesNotContain(messages, m => m.Contains("secret"));
    }

    [Fact]
    public void Without_its_asset_the_variant_is_unavailable_and_says_why()
    {
        using var rig = Rig(PlatformCodes.DesktopPlayer, asset: null);

        Assert.Equal(ServiceStatus.Unvailable, Bootstrap.GetService<AttributionService>()!.GetStatus());
        Assert.Contains("Could not found attribution asset", rig.Entries.Select(e => e.Message));
        // An unavailable service must not log the opening event either.
        Assert.DoesNotContain("[Editor] LogEvent af_open_session", rig.Entries.Select(e => e.Message));
    }
}
