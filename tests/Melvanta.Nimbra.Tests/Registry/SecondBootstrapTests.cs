/*
 * Checks that a world keeps one registry for its lifetime: a later scene's bootstrap gives way to
 * the first, separate worlds share nothing, and a disposed world answers look-ups with null.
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
        // A copy, so that a service added to the registry later would show up as a difference.
        var services = first.Services.ToArray();
        // Counted before the later scene loads; an equal count afterwards means that no component
        // service was injected again.
        var injections = rig.Entries.Count(e => e.Message.StartsWith("Inject ", StringComparison.Ordinal));

        rig.World.Scenes.LoadNow(RegistryRig.LaterScene);
        rig.Host.RunFrames(2);

        Assert.Same(first, rig.World.Registry());
        Assert.Equal(services, first.Services);
        Assert.Null(rig.World.Find("Later Bootstrap"));
        Assert.Equal(injections, rig.Entries.Count(e => e.Message.StartsWith("Inject ", StringComparison.Ordinal)));
        Assert.Single(rig.World.Scenes.Persistent.Roots, r => r.Name == "DoOnMainThread");
        // The same four start-ups as after the first scene: checker, analytics, attribution and
        // mediation.
        Assert.Equal(4, rig.Started.Count);
    }

    [Fact]
    public void Two_worlds_side_by_side_each_have_their_own_registry_and_services()
    {
        using var one = new RegistryRig([RegistryRig.Core]);
        using var other = new RegistryRig([RegistryRig.Core]);

        Assert.NotSame(one.Registry, other.Registry);
        Assert.NotSame(one.World.GetService<IDebug>(), other.World.GetService<IDebug>());
        Assert.Same(one.Registry.World, one.World);
        Assert.Same(other.Registry.World, other.World);
    }

    [Fact]
    public void A_world_that_ended_answers_no_look_up()
    {
        // Disposed by hand and not by using, because the look-ups must run after the world has
        // ended.
        var rig = new RegistryRig([RegistryRig.Core]);
        var world = rig.World;
        rig.Dispose();

        Assert.Null(world.Registry());
        Assert.Null(world.GetService<IDebug>());
    }
}
