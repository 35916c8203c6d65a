/*
 * Checks what the registry tells its observers and when: the services already made on subscribing,
 * later updates, and a failed start-up. Observers keep what they were told in a list, whose order
 * and last entry the tests compare with the registry's services. One observer can be made to
 * throw, which shows that a failure stops neither its own replay nor the updates to others.
 */
using Melvanta.Nimbra.Core;
using Melvanta.Nimbra.Tests.Fixtures;
using Vantor.Engine.Components;
using Vantor.Engine.Diagnostics;

namespace Melvanta.Nimbra.Tests.Registry;

public sealed class ObserverTests
{
    private sealed class Observer(bool fails = false) : IServiceObserver
    {
        public List<object> Told { get; } = new();

        public void OnServiceUpdate(object service)
        {
            // Recorded before the throw, so a failing observer's list still shows each call it
            // received.
            Told.Add(service);
            if (fails) throw new InvalidOperationException("observer broke on " + service.GetType().Name);
        }
    }

    // Made in the first scene after the registry, so it wakes after the registry has made its services.
    private sealed class SceneObserver : Component, IServiceObserver
    {
        public List<object> Told { get; } = new();
        public void OnServiceUpdate(object service) => Told.Add(service);
        protected override void Awake() => World.Registry()!.Subscribe(this);
    }

    [Fact]
    public void A_subscriber_hears_of_every_service_in_order_even_when_it_fails_and_nothing_is_logged()
    {
        using var rig = new RegistryRig([RegistryRig.Core]);
        // Taken before subscribing, so that errors from the rig's own start are not counted
        // against the subscription.
        var errorsBefore = rig.Entries.Count(e => e.Level == LogLevel.Error);
        var failing = new Observer(fails: true);

        rig.Registry.Subscribe(failing);

        // Subscribing replays the existing services, and a throw on one does not end the replay.
        Assert.Equal(rig.Registry.Services, failing.Told);
        Assert.Equal(errorsBefore, rig.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void An_update_reaches_every_observer_past_one_that_fails_whose_message_is_logged()
    {
        using var rig = new RegistryRig([RegistryRig.Core]);
        var failing = new Observer(fails: true);
        var healthy = new Observer();
        rig.Registry.Subscribe(failing);
        rig.Registry.Subscribe(healthy);
        var service = rig.World.GetService<ConfigurationService>()!;

        rig.Registry.OnServiceUpdate(service);

        // The failing observer subscribed first, so reaching this one shows that the update went
        // on past the exception.
        Assert.Same(service, healthy.Told[^1]);
        Assert.Contains(new LogEntry(LogLevel.Error, "observer broke on ConfigurationService"), rig.Entries);

        rig.Registry.Unsubscribe(healthy);
        rig.Registry.OnServiceUpdate(service);
        // The replay on subscribing gives one call per service and the first update one more; the
        // second update came after Unsubscribe and adds nothing.
        Assert.Equal(rig.Registry.Services.Count + 1, healthy.Told.Count);
    }

    [Fact]
    public void An_observer_subscribed_before_the_start_is_told_of_a_failed_start_up()
    {
        using var rig = new RegistryRig([RegistryRig.Module("Faulty", typeof(FaultyModule))],
            alsoInFirstScene: world => world.Create<SceneObserver>("Watcher"));
        // LastStarter registers after ThrowingStarter, so a replay alone could not leave
        // ThrowingStarter last in the list; that entry has to come from the failed start-up.
        var observer = rig.World.Find("Watcher")!.GetComponent<SceneObserver>()!;

        // Subscribed once the registry was made, so told of the services then, and of the failure at start.
        Assert.Same(rig.World.GetService<FaultyModule.ThrowingStarter>(), observer.Told[^1]);
        Assert.Single(rig.Registry.ServiceObservers);
    }
}
