/*
 * Checks the song choice that a world carries between scenes. One test runs over the four file
 * members, using Set and Get to reach a member by its name, and shows that null or empty input
 * leaves the last real value in place. The other runs two hosts at once to show that the choice
 * belongs to its world, outlives scene loads and is refused after the host is disposed.
 */
using Vantor.Engine.Hosting;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Session;

public sealed class SessionStateTests
{
    public static TheoryData<string> FileMembers => new() { nameof(SongSession.Mp3Name), nameof(SongSession.BinName), nameof(SongSession.Mp3Url), nameof(SongSession.BinUrl) };

    private static void Set(SongSession session, string member, string? value)
    {
        switch (member)
        {
            case nameof(SongSession.Mp3Name): session.Mp3Name = value!; break;
            case nameof(SongSession.BinName): session.BinName = value!; break;
            case nameof(SongSession.Mp3Url): session.Mp3Url = value!; break;
            // The last arm stands for BinUrl, so a member newly added to FileMembers needs its own
            // arm here and in Get, or it would silently test BinUrl.
            default: session.BinUrl = value!; break;
        }
    }

    private static string Get(SongSession session, string member) => member switch
    {
        nameof(SongSession.Mp3Name) => session.Mp3Name,
        nameof(SongSession.BinName) => session.BinName,
        nameof(SongSession.Mp3Url) => session.Mp3Url,
        _ => session.BinUrl,
    };

    [Theory]
    [MemberData(nameof(FileMembers))]
    public void An_empty_name_or_address_keeps_the_one_before(string member)
    {
        var session = new SongSession();
        Assert.Equal("", Get(session, member));
        // Null on a fresh session must leave the empty text, not null, so readers need no null
        // check.
        Set(session, member, null);
        Assert.Equal("", Get(session, member));
        Set(session, member, "http://127.0.0.1/songs/first.mp3");
        Set(session, member, "");
        Set(session, member, null);
        Assert.Equal("http://127.0.0.1/songs/first.mp3", Get(session, member));
        Set(session, member, "second.bin");
        Assert.Equal("second.bin", Get(session, member));
    }

    [Fact]
    public void Each_world_has_its_own_song_across_scene_loads_and_none_once_closed()
    {
        // Disposed by hand further down, because the last assertion needs this world closed while
        // the test is still running.
        var first = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList });
        using var second = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList });
        first.World.Session().SongId = 3;
        first.World.Session().Mp3Name = "GlassCircuit.mp3";
        // Two loads in a row also cover leaving a scene, not just entering the first one.
        first.LoadScene(LoadingScene.Name);
        first.LoadScene(LoadingScene.Name);

        Assert.Same(first.World.Session(), first.World.Session());
        Assert.Equal((3, "GlassCircuit.mp3"), (first.World.Session().SongId, first.World.Session().Mp3Name));
        Assert.Equal((0, ""), (second.World.Session().SongId, second.World.Session().Mp3Name));
        first.Dispose();
        Assert.Throws<ObjectDisposedException>(() => first.World.Session());
    }
}
