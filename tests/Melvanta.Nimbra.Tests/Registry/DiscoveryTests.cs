/*
 * Checks how service modules are found and ordered, and how service classes are found within them
 * by attribute. These steps run on assemblies and module descriptions alone, so no test here
 * builds a registry or a world.
 */
using System.Reflection;
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Core.AdUnits;
using Melvanta.Nimbra.Core.Analytics;
using Melvanta.Nimbra.Tests.Fixtures;
using Vantor.Engine;

namespace Melvanta.Nimbra.Tests.Registry;

public sealed class DiscoveryTests
{
    [Fact]
    public void Sdk_modules_come_first_in_fixed_order_other_sdk_modules_after_the_game_last_and_nothing_else()
    {
        Assembly core = typeof(Bootstrap).Assembly, tests = typeof(DiscoveryTests).Assembly, engine = typeof(World).Assembly;

        // The engine plays the game module here; load order is deliberately scrambled.
        var order = ServiceModules.Order([engine, tests, typeof(object).Assembly, typeof(FactAttribute).Assembly, core], gameModuleName: "Vantor.Engine");

        // The two library assemblies are dropped, core moves from last to first, and the test
        // assembly stands as the other SDK module.
        Assert.Equal([core, tests, engine], order);
    }

    [Fact]
    public void The_core_module_declares_its_services_in_registration_order()
    {
        var described = ServiceClassFinder.FindTypesWithAttribute<InjectServiceAttribute>([ServiceModule.FromAssembly(typeof(Bootstrap).Assembly)]);
        // The finder keeps declaration order; a built registry places DoOnMainThread ahead of
        // Development.
        Assert.Equal([typeof(Development), typeof(DoOnMainThread), typeof(ConfigurationService), typeof(EngagementAnalytics), typeof(AdsContext)], described);
    }

    [Fact]
    public void Inherited_descriptors_count_and_abstract_bases_are_skipped()
    {
        var starters = ServiceClassFinder.FindTypesWithAttribute<StartupServiceAttribute>([RegistryRig.Module("Attribution", typeof(AttributionModule))]);
        // The five sealed variants carry the attribute only through their abstract base, and the
        // finder does not narrow them to one platform.
        Assert.Equal(5, starters.Count());
        Assert.DoesNotContain(typeof(AttributionModule.AttributionService), starters);
    }

    [Fact]
    public void Discovery_in_this_process_finds_the_shipped_sdk_modules()
    {
        var names = ServiceModules.Discover("Vantor.Game").Select(m => m.Name).ToArray();
        // Compares only the leading names, so further modules may follow the fixed ones.
        Assert.Equal(ServiceModules.FixedOrder, names.Take(ServiceModules.FixedOrder.Count));
    }
}
