/*
 * Checks that one faulty service does not stop the others, whether it fails while being made or
 * while starting. Both tests register the same faulty module and differ only in the failure they
 * examine.
 */
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Tests.Fixtures;
using Vantor.Engine.Diagnostics;
using static Melvanta.Nimbra.Tests.Fixtures.FaultyModule;

namespace Melvanta.Nimbra.Tests.Registry;

public sealed class StartupFailureTests
{
    [Fact]
    public void A_throwing_start_up_is_logged_marked_unavailable_and_the_rest_still_start()
    {
        using var rig = new RegistryRig([RegistryRig.Module("Faulty", typeof(FaultyModule))]);

        Assert.Equal([nameof(FirstStarter), nameof(LastStarter)], rig.Started);
        var thrower = rig.World.GetService<ThrowingStarter>()!;
        // The entry is compared whole: a fixed prefix, the full type name, a line break and the
        // exception's message.
        Assert.Contains(new LogEntry(LogLevel.Error, "Failed startup service " + typeof(ThrowingStarter).FullName + "\nvendor SDK refused the key"), rig.Entries);
        Assert.Equal(ServiceStatus.Unavailable, rig.Registry.GetServiceStatus(thrower));
        // A start-up that succeeds leaves the status at None; only the failed one was marked.
        Assert.Equal(ServiceStatus.None, rig.Registry.GetServiceStatus(rig.World.GetService<LastStarter>()!));
    }

    [Fact]
    public void A_service_that_cannot_be_made_is_logged_and_the_others_are_made()
    {
        using var rig = new RegistryRig([RegistryRig.Module("Faulty", typeof(FaultyModule))]);

        // UnbuildableService is left out of the list, whereas ThrowingStarter stays registered
        // because it fails only at start.
        Assert.Equal([nameof(FirstStarter), nameof(ThrowingStarter), nameof(LastStarter), "Bootstrap"], rig.ServiceNames);
        Assert.Contains(new LogEntry(LogLevel.Error, "Failed inject service " + typeof(UnbuildableService).FullName + "\nno device"), rig.Entries);
    }
}
