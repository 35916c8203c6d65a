/*
 * Loads the gameplay scene straight into a headless host, so no menu has filled the session, and
 * checks that the song's details are there after two frames.
 */
using Vantor.Engine.Hosting;
using Vantor.Game.Catalogue;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Lifecycle;

/// <summary>A level opened without the menu (as --scene GamePlay does).</summary>
public sealed class DirectLevelTests
{
    [Fact]
    public void A_level_opened_without_the_menu_names_its_song_from_the_catalogue()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 3 });
        host.LoadScene(GamePlayScene.Name);
        host.RunFrames(2);

        var session = host.World.Session();
        // The expected entry is looked up by the session's own song id, so the test does not
        // depend on which song opens by default.
        var song = SongCatalogue.Load(host.World).ById(session.SongId)!;
        Assert.Equal(song.File, session.SongNameId);
        Assert.Equal(song.Title, session.SongName);
        Assert.NotEqual("", session.SongType);
        Assert.NotEqual("", session.Unlock);
    }
}
