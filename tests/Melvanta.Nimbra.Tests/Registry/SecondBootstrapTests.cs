/*
 * Checks that one registry is in charge at a time. A registry that arrives with a later scene is
 * removed and leaves the first untouched, while the end of a world clears the static
 * Bootstrap.Instance so that the next registry can take over.
 */
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Tests.Fixtures;

namespace Melvanta.Nimbra.Tests.Registry;

public sealed class SecondBootstrapTests
{
    [Fact]
    public void A_later_scene_with_its_own_registry_keeps_the_first_and_registers_nothing_again()
    {
        using var rig = new RegistryRig(RegistryRig.CoreAndVendors(), PlatformCodes.AndroidDevice);
        var first = rig.Registry;
        var services = first.Services.ToArray();
        // Counted before the load, because a repeated injection could leave the service list
        // looking the same.
        var injections = rig.Entries.Count(e => e.Message.StartsWith("Inject ", StringComparison.Ordinal));

        rig.World.Scenes.LoadNow(RegistryRig.LaterScene);
        rig.Host.RunFrames(2);

        Assert.Same(first, Bootstrap.Instance);
        Assert.Equal(services, first.Services);
        Assert.Null(rig.World.Find("Later Bootstrap"));
        Assert.Equal(injections, rig.Entries.Count(e => e.Message.StartsWith("Inject ", StringComparison.Ordinal)));
        Assert.Single(rig.World.Scenes.Persistent.Roots, r => r.Name == "DoOnMainThread");
        // Four services start with this set of modules; a second start-up would add to the
        // journal.
        Assert.Equal(4, StartupJournal.Started.Count);
    }

    [Fact]
    public void A_registry_whose_world_ended_gives_way_to_the_next()
    {
        // Made just to be disposed: what it leaves in the static state is what the next checks
        // look at.
        using (new RegistryRig([RegistryRig.Core])) { }
        Assert.Null(Bootstrap.Instance);
        Assert.Null(Bootstrap.GetService<IDebug>());

        using var next = new RegistryRig([RegistryRig.Core]);
        Assert.IsType<Development>(Bootstrap.GetService<IDebug>());
    }
}
