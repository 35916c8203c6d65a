/*
 * Covers the attribution service that the registry picks for the desktop player code, with and
 * without its settings asset. Rig starts the core and attribution modules and provides the asset's
 * JSON text in the first scene; the tests then judge the service by its type, its status and the
 * messages in the rig's log.
 */
using Melvanta.Nimbra.Attribution;
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.Analytics;
using Melvanta.Nimbra.Tests.Fixtures;

namespace Melvanta.Nimbra.Tests.Attribution;

public sealed class AttributionTests
{
    private static IReadOnlyList<ServiceModule> Modules => [RegistryRig.Core, ServiceModule.FromAssembly(typeof(AttributionService).Assembly)];

    private const string Asset = """{"devKey":"dev-secret-123","appId":"id-secret-456"}""";

    /// <summary>
    /// Passing null plays the case of a missing asset, since the text is handed to the world's
    /// resources as it is.
    /// </summary>
    private static RegistryRig Rig(string? asset = Asset) =>
        new(Modules, PlatformCodes.DesktopPlayer, alsoInFirstScene: world => world.Resources.Provide("attribution", asset));

    [Fact]
    public void The_desktop_variant_logs_the_opening_and_events_in_the_editor_form()
    {
        using var rig = Rig();
        var service = rig.World.GetService<AttributionService>()!;
        service.LogEvent("e", new EventParameters { { "a", 1 } });

        Assert.IsType<AttributionDesktopService>(service);
        var messages = rig.Entries.Select(e => e.Message).ToArray();
        Assert.Contains("[Editor] LogEvent af_open_session", messages);
        // Each pair is followed by a comma and a blank, the last one too, so a=1 ends in ", ".
        Assert.Contains("[Editor] LogEvent params: a=1, ", messages);
        Assert.False(service.IsInitialized);
        // Both the key and the id in the asset contain "secret", so this one search shows that
        // neither reaches the log.
        Assert.DoesNotContain(messages, m => m.Contains("secret"));
    }

    [Fact]
    public void Without_its_asset_the_variant_is_unavailable_and_says_why()
    {
        using var rig = Rig(asset: null);

        Assert.Equal(ServiceStatus.Unavailable, rig.World.GetService<AttributionService>()!.GetStatus());
        Assert.Contains("Could not found attribution asset", rig.Entries.Select(e => e.Message));
        Assert.DoesNotContain("[Editor] LogEvent af_open_session", rig.Entries.Select(e => e.Message));
    }
}
