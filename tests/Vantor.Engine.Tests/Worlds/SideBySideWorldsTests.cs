using Vantor.Engine.Tests.Core;

namespace Vantor.Engine.Tests.Worlds;

/// <summary>Two games in one process share nothing: each has its own log and its own network watch.</summary>
public class SideBySideWorldsTests
{
    [Fact]
    public void A_world_logs_only_to_its_own_log()
    {
        using var a = TestWorld.Create();
        using var b = TestWorld.Create();
        using var heardByA = a.World.Log.Capture();
        using var heardByB = b.World.Log.Capture();

        a.World.Log.Warning("from a");
        b.World.Log.Error("from b");

        Assert.Equal(["from a"], heardByA.Messages);
        Assert.Equal(["from b"], heardByB.Messages);
    }

    [Fact]
    public void Each_world_watches_the_network_itself_and_lets_go_when_it_ends()
    {
        var a = TestWorld.Create();
        using var b = TestWorld.Create();
        Assert.NotSame(a.World.App.Network, b.World.App.Network);

        bool seenByA = a.World.App.Network.IsAvailable;
        _ = b.World.App.Network.IsAvailable;
        bool listening = b.World.App.Network.IsListening;
        Assert.Equal(listening, a.World.App.Network.IsListening); // both on the change event, or both polling

        var watchOfA = a.World.App.Network;
        a.Dispose();

        Assert.False(watchOfA.IsListening);
        Assert.Equal(seenByA, watchOfA.IsAvailable); // a closed world still answers, from its last reading
        Assert.Equal(listening, b.World.App.Network.IsListening); // the other world's watch is untouched
    }

    [Fact]
    public void Reading_the_reachability_allocates_nothing_once_the_watch_runs()
    {
        using var host = TestWorld.Create();
        var app = host.World.App;
        _ = app.InternetReachability; // the first read starts the watch

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) _ = app.InternetReachability;

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
