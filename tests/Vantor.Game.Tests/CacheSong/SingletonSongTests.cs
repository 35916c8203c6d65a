/*
 * Checks how singleton components live in a world: one instance and one object each, kept across
 * scene loads, separate per world, and null once that world has quit or its host is disposed.
 * Every test gets a fresh headless host with two empty scenes, and a log whose messages are
 * captured so that the refusal text can be checked.
 */
using Melvanta.CacheSong;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Hosting;

namespace Vantor.Game.Tests.CacheSong;

public sealed class SingletonSongTests : IDisposable
{
    private const string ObjectName = "Melvanta.CacheSong.FileDownloader (Singleton)";

    private readonly Log _log = new();
    private readonly LogCapture _logged;
    private readonly HeadlessHost _host;

    public SingletonSongTests()
    {
        _logged = _log.Capture();
        _host = new HeadlessHost(new HeadlessOptions { Log = _log });
        _host.World.Scenes.Add("One", _ => { });
        _host.World.Scenes.Add("Two", _ => { });
    }

    public void Dispose()
    {
        // The host goes first because it writes to the log being captured.
        _host.Dispose();
        _logged.Dispose();
    }

    [Fact]
    public void One_instance_on_one_named_object_outlives_a_scene_change()
    {
        _host.LoadScene("One");
        var first = FileDownloader.Instance(_host.World);
        _host.LoadScene("Two");
        _host.RunFrames(1);

        Assert.NotNull(first);
        Assert.Same(first, FileDownloader.Instance(_host.World));
        Assert.Equal(ObjectName, first.GameObject.Name);
        Assert.Same(first.GameObject, _host.World.Find(ObjectName));
        // Exactly one persistent root may bear the name, so a second Instance call that built
        // another object would fail here.
        Assert.Single(_host.World.Scenes.Persistent.Roots, r => r.Name == ObjectName);
    }

    [Fact]
    public void The_song_downloader_keeps_the_object_name_it_had_before_its_class_was_renamed()
    {
        _host.LoadScene("One");
        var downloader = SongDownloader.Instance(_host.World);
        Assert.Equal("Melvanta.CacheSong.DownLoadSong (Singleton)", downloader?.GameObject.Name);
    }

    [Fact]
    public void Once_the_game_quits_the_instance_is_gone_for_good_and_says_so_while_another_world_keeps_its_own()
    {
        using var other = new HeadlessHost();
        var mine = FileDownloader.Instance(_host.World);
        var theirs = FileDownloader.Instance(other.World);
        Assert.NotNull(mine);
        Assert.NotNull(theirs);
        Assert.NotSame(mine, theirs);
        // Only this world quits; the instance in the other host must still be the same object
        // afterwards.
        _host.World.Quit();

        Assert.Null(FileDownloader.Instance(_host.World));
        Assert.Contains("[Singleton] Instance 'Melvanta.CacheSong.FileDownloader' already destroyed. Returning null.", _logged.Messages);
        Assert.Same(theirs, FileDownloader.Instance(other.World));
        // Disposing a host must end its singleton as Quit does. The using declaration disposes it
        // again at the end, so Dispose has to accept a second call.
        other.Dispose();
        Assert.Null(FileDownloader.Instance(other.World));
    }
}
