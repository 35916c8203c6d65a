/*
 * Checks the store of parts that each world owns: one object per type, made on first Get, handed
 * back afterwards and disposed newest first with the world. Two tests go through TestWorld to
 * cover separate worlds and logging, and one uses WorldParts directly for the closing order. The
 * disposable helpers write to a shared list, which shows the order in which they were closed.
 */
using Vantor.Engine.Tests.Core;

namespace Vantor.Engine.Tests.Worlds;

public class WorldPartsTests
{
    private sealed class Session { }

    /// <summary>
    /// The name is recorded before the throw, so the list shows that a failing part was reached.
    /// </summary>
    private sealed class Closing(string name, List<string> closed, bool fails = false) : IDisposable
    {
        public void Dispose()
        {
            closed.Add(name);
            if (fails) throw new InvalidOperationException(name + " would not close");
        }
    }

    /// <summary>
    /// Parts are kept by type, so three parts side by side need three types.
    /// </summary>
    private sealed class First(List<string> closed) : IDisposable { public void Dispose() => closed.Add("first"); }
    private sealed class Second(List<string> closed) : IDisposable { public void Dispose() => closed.Add("second"); }
    private sealed class Third(List<string> closed) : IDisposable { public void Dispose() => closed.Add("third"); }

    [Fact]
    public void Each_world_makes_one_of_each_type_on_first_use_and_keeps_it()
    {
        using var a = TestWorld.Create();
        using var b = TestWorld.Create();
        int made = 0;

        var first = a.World.Parts.Get(() => { made++; return new Session(); });
        var again = a.World.Parts.Get(() => { made++; return new Session(); });
        var other = b.World.Parts.Get<Session>();

        Assert.Same(first, again);
        Assert.Equal(1, made);
        Assert.NotSame(first, other);
        Assert.Same(first, a.World.Parts.Find<Session>());
        // Find only looks: for a type not made yet it gives null and creates nothing.
        Assert.Null(a.World.Parts.Find<List<string>>());
    }

    [Fact]
    public void The_newest_part_closes_first_and_a_part_put_in_place_of_another_counts_from_then()
    {
        var closed = new List<string>();
        var parts = new WorldParts();
        parts.Get(() => new First(closed));
        parts.Get(() => new Second(closed));
        parts.Get(() => new Third(closed));
        // The first is replaced after the others were made: it is now the newest.
        parts.Set(new First(closed));

        // After the Set the order is second, third, first, and closing runs backwards through it.
        // "first" is listed once, so the object that was replaced is closed neither by Set nor
        // here.
        parts.Dispose();

        Assert.Equal(["first", "third", "second"], closed);
        Assert.Throws<ObjectDisposedException>(() => parts.Get(() => new Session()));
    }

    [Fact]
    public void A_part_that_fails_to_close_does_not_keep_the_others_open_and_the_world_logs_it()
    {
        var closed = new List<string>();
        var host = TestWorld.Create();
        using var log = host.World.Log.Capture();
        host.World.Parts.Get(() => new First(closed));
        host.World.Parts.Set(new Closing("broken", closed, fails: true));
        host.World.Parts.Get(() => new Third(closed));

        host.Dispose();

        // The middle part throws, yet "first" still closes after it and the exception does not
        // leave the host's Dispose; it ends up in the log.
        Assert.Equal(["third", "broken", "first"], closed);
        Assert.Contains(log.Entries, e => e.Level == Diagnostics.LogLevel.Error && e.Message.Contains("broken would not close"));
    }
}
