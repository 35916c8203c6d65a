/*
 * Checks the rule that one path is written at most once in about a second, with later saves put
 * off until a further call finds the time has passed. Save goes through a clock moved by hand, and
 * OnDisk shows which text really reached the file. Put-off saves belong to a world and are flushed
 * by AutoSaveSafeFile, which the auto-saver component calls as game time passes.
 */
using System.Text;
using Melvanta.CacheSong;
using Vantor.Engine;
using Vantor.Engine.Hosting;
using Vantor.Engine.Scenes;

namespace Vantor.Game.Tests.CacheSong;

public sealed class SaveThrottleTests : IDisposable
{
    private const string Name = "song.mp3";
    private readonly HeadlessHost _host = new(new HeadlessOptions { Scenes = [new SceneDefinition("Elsewhere", _ => { })] });
    private readonly SteppedClock _clock = new();

    public void Dispose() => _host.Dispose();

    private World World => _host.World;
    private string OnDisk() => File.ReadAllText(SongCacheFiles.GetWritablePath(World.App, Name));
    private void Save(string text) => SongCacheFiles.SaveFile(World, Encoding.UTF8.GetBytes(text), Name, false, _clock);

    /// <summary>
    /// A tick is 100 nanoseconds, so 10,000,000 ticks are one second. The comparison is strict: at
    /// exactly one second the save is still put off.
    /// </summary>
    [Theory]
    [InlineData(5_000_000, false)]
    [InlineData(10_000_000, false)]   // exactly one second: still too soon
    [InlineData(10_000_001, true)]
    [InlineData(-1, true)]            // the clock went back: write rather than wait
    public void A_second_save_of_a_path_waits_until_more_than_a_second_has_passed(long ticksLater, bool written)
    {
        Save("first");
        _clock.AdvanceTicks(ticksLater);
        Save("second");

        Assert.Equal(written ? "second" : "first", OnDisk());
        Assert.Equal(!written, SaveThrottle.Of(World).PutOffSaves.ContainsKey(Name));
    }

    [Fact]
    public void A_put_off_save_is_written_by_the_next_call_a_second_later()
    {
        Save("first");
        _clock.AdvanceTicks(5_000_000);
        Save("second");
        SongCacheFiles.AutoSaveSafeFile(World, _clock);
        Assert.Equal("first", OnDisk());   // half a second after the write: put off again

        // Now 15,000,000 ticks after the first write, so the waiting text goes out and its entry
        // is removed.
        _clock.AdvanceTicks(10_000_000);
        SongCacheFiles.AutoSaveSafeFile(World, _clock);
        Assert.Equal("second", OnDisk());
        Assert.Empty(SaveThrottle.Of(World).PutOffSaves);
    }

    /// <summary>
    /// The direct write of "third" must also discard the waiting "second"; otherwise the next flush
    /// would put older content over newer.
    /// </summary>
    [Fact]
    public void An_older_put_off_save_never_replaces_a_newer_write()
    {
        Save("first");
        _clock.AdvanceTicks(5_000_000);
        Save("second");                      // put off
        _clock.AdvanceTicks(20_000_000);
        Save("third");                       // written at once

        _clock.AdvanceTicks(20_000_000);
        SongCacheFiles.AutoSaveSafeFile(World, _clock);
        Assert.Equal("third", OnDisk());
    }

    /// <summary>
    /// Two clocks are at work: the stepped clock decides whether a save may be written, while game
    /// frames decide when the saver looks. The saver must also outlive a scene load and stay the
    /// only one in its world.
    /// </summary>
    [Fact]
    public void The_auto_saver_writes_put_off_saves_once_a_second_across_scene_loads()
    {
        var saver = SafeFileAutoSaver.Ensure(World);
        saver.Clock = _clock;
        Assert.Same(saver, SafeFileAutoSaver.Ensure(World));
        _host.LoadScene("Elsewhere");

        Save("first");
        _clock.AdvanceTicks(5_000_000);
        Save("second");
        _clock.AdvanceTicks(10_000_001);
        _host.RunFrames(30);
        Assert.Equal("first", OnDisk());     // half a second of game: not called yet

        // Seventy frames in all take the game past one second, so the saver has made its call.
        _host.RunFrames(40);
        Assert.Equal("second", OnDisk());
        Assert.Same(saver, World.FindComponent<SafeFileAutoSaver>());
    }

    /// <summary>
    /// The same name and the same clock reading are used in both worlds, so only throttle state
    /// kept per world lets the second save through.
    /// </summary>
    [Fact]
    public void Another_world_saving_the_same_name_is_not_held_back_by_this_one()
    {
        using var other = new HeadlessHost();
        Save("first");
        SongCacheFiles.SaveFile(other.World, Encoding.UTF8.GetBytes("other"), Name, false, _clock);

        Assert.Equal("other", File.ReadAllText(SongCacheFiles.GetWritablePath(other.World.App, Name)));
        Assert.Empty(SaveThrottle.Of(other.World).PutOffSaves);
        Assert.Equal("first", OnDisk());
    }
}
