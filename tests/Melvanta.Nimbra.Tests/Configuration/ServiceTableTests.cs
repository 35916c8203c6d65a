/*
 * Checks how the service table switches packages on and off, first through the parser alone and
 * then through a started game. The rig puts the table in the world's resources before the first
 * scene loads, because services are created and started from it at that point. A table that cannot
 * be used leaves services enabled.
 */
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Tests.Fixtures;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Tests.Configuration;

public sealed class ServiceTableTests
{
    /// <summary>
    /// A listed package needs a JSON true: a missing flag or the text "true" disables it. A package
    /// that is not listed, a null or empty name, and a table without entries all count as enabled.
    /// With duplicates the first entry wins, whichever way it points.
    /// </summary>
    [Theory]
    [InlineData("""{"configs":[{"name":"melvantaMEDIATION","enable":false}]}""", "MelvantaMediation", false)]
    [InlineData("""{"configs":[{"name":"MelvantaMediation","enable":false},{"name":"MelvantaMediation","enable":true}]}""", "MelvantaMediation", false)]
    [InlineData("""{"configs":[{"name":"MelvantaMediation","enable":true},{"name":"MelvantaMediation","enable":false}]}""", "MelvantaMediation", true)]
    [InlineData("""{"configs":[{"name":"MelvantaMediation"}]}""", "MelvantaMediation", false)]
    [InlineData("""{"configs":[{"name":"MelvantaMediation","enable":"true"}]}""", "MelvantaMediation", false)]
    [InlineData("""{"configs":[{"name":"MelvantaMediation","enable":false}]}""", "MelvantaBackend", true)]
    [InlineData("""{"configs":[{"name":"MelvantaMediation","enable":false}]}""", null, true)]
    [InlineData("""{"configs":[{"name":"MelvantaMediation","enable":false}]}""", "", true)]
    [InlineData("""{}""", "MelvantaMediation", true)]
    [InlineData("""{"configs":null}""", "MelvantaMediation", true)]
    public void The_first_entry_named_in_any_case_decides_and_only_true_enables(string table, string? package, bool enabled) =>
        Assert.Equal(enabled, ServiceConfigurations.Parse(table).IsEnable(package));

    [Fact]
    public void A_package_switched_off_is_not_made_not_started_and_not_found()
    {
        // The table spells the name in lower case, so this also shows that case is ignored during
        // a real start.
        using var rig = new RegistryRig(RegistryRig.CoreAndVendors(), table: """{"configs":[{"name":"melvantamediation","enable":false}]}""");

        Assert.Null(rig.World.GetService<MediationModule.MediationService>());
        Assert.DoesNotContain("MediationService", rig.Started);
        Assert.DoesNotContain(rig.Entries, e => e.Message.Contains("MediationService", StringComparison.Ordinal));
        // The units carry no package: no entry can switch them off.
        Assert.NotNull(rig.World.GetService<MediationModule.MediationInterstitial>());
    }

    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, "{ not a table", true)]
    [InlineData(true, """{"configs":{"name":"MelvantaMediation"}}""", true)]
    public void A_missing_or_unreadable_table_enables_every_service(bool present, string? text, bool errorLogged)
    {
        // The first case provides a null resource and must log no error; the other two hold text
        // of the wrong form, which is logged as an error but disables nothing.
        using var rig = new RegistryRig(RegistryRig.CoreAndVendors(), table: text, withTable: present);

        Assert.Equal(12, rig.Registry.Services.Count - 1);
        Assert.Equal(errorLogged, rig.Entries.Any(e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not read ServiceConfigurations", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_shipped_table_enables_the_three_packages()
    {
        using var rig = new RegistryRig([RegistryRig.Core]);
        // With no table argument the rig leaves the shipped resource in place. The names are
        // compared in order, so adding, removing or moving an entry fails here.
        Assert.Equal(["MelvantaBackend", "MelvantaAttribution", "MelvantaMediation"], rig.Registry.ServiceConfigurations.Configs.Select(c => c.Name));
        Assert.All(rig.Registry.ServiceConfigurations.Configs, c => Assert.True(c.Enable));
    }
}
