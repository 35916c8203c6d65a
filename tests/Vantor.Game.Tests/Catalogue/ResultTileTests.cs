using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Tests.Level;
using Vantor.Game.Session;
using Vantor.Game.Level.Result;

namespace Vantor.Game.Tests.Catalogue;

/// <summary>The result screen's song cards, filled from the catalogue the splash or the menu published.</summary>
public sealed class ResultTileTests
{
    private static void Publish(World world)
    {
        var catalogue = SongCatalogue.Load(world);
        var songs = catalogue.Songs;
        world.Session().TileTitles = songs.Select(s => s.Title).ToList();
        world.Session().TileMp3Names = songs.Select(s => s.Mp3FileName).ToList();
        world.Session().TileBinNames = songs.Select(s => s.BinFileName).ToList();
        world.Session().TileMp3Urls = songs.Select(s => SongCatalogue.Address(world, s.Mp3Path)).ToList();
        world.Session().TileBinUrls = songs.Select(s => SongCatalogue.Address(world, s.BinPath)).ToList();
        world.Session().TileIds = Enumerable.Range(1, songs.Count).ToList();
        world.Session().TileIsLocal = songs.Select(s => s.Shipped).ToList();
        world.Session().TileIsLocked = Enumerable.Range(1, songs.Count).Select(id => Keys.IsSongLocked(world.Store, id)).ToList();
        world.Session().TileIsKeyLocked = Enumerable.Range(1, songs.Count).Select(SongRules.IsPriced).ToList();
    }

    private static LevelRig WonLevel(int songId)
    {
        LevelRig? rig = null;
        rig = LevelRig.Start(LevelRig.Even(8, 1.0, 0.5), songId: songId);
        Publish(rig.Host.World);
        rig.LayOut();
        rig.Manager.GetSuggestedSongData();
        rig.Manager.GetEndlessSongData();
        rig.Manager.ShowGameOverOverlay(true);
        rig.Host.RunFrames(1);
        return rig;
    }

    [Fact]
    public void After_the_last_song_no_next_song_is_offered()
    {
        using var rig = WonLevel(12);
        Assert.False(rig.Manager.SuggestedSong!.ActiveSelf);
        Assert.True(rig.Manager.EndlessSong!.ActiveSelf);
        Assert.Equal("Comet Bloom", rig.Manager.EndlessSong.Transform.GetChild(0).GameObject.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void The_next_song_card_shows_its_catalogue_title_and_starts_that_song()
    {
        using var rig = WonLevel(2);
        var card = rig.Manager.SuggestedSong!;
        Assert.True(card.ActiveSelf);
        Assert.Equal("Glass Circuit", card.Transform.GetChild(0).GameObject.GetComponent<TextLabel>()!.Text);
        card.GetComponent<ResultSongTile>()!.Play();
        rig.Host.RunFrames(2);
        Assert.Equal("LoadingScreen", rig.Host.World.Scenes.ActiveSceneName);
        Assert.Equal(3, rig.Host.World.Session().SongId);
        Assert.Equal("Glass Circuit", rig.Host.World.Session().SongName);
        Assert.True(rig.Host.World.Session().IsOnStreamingAssets);
    }

    [Fact]
    public void A_priced_next_song_opens_the_unlock_prompt_and_a_video_song_opens_without_a_video_when_there_is_none()
    {
        using (var rig = WonLevel(3))
        {
            rig.Manager.SuggestedSong!.GetComponent<ResultSongTile>()!.Play();
            Assert.True(rig.Manager.UnlockPrompt!.ActiveSelf);
            Assert.Equal("GamePlay", rig.Host.World.Scenes.ActiveSceneName);
        }
        using (var rig = WonLevel(4))
        {
            rig.Manager.SuggestedSong!.GetComponent<ResultSongTile>()!.Play();
            rig.Host.Advance(SongTileActions.NoVideoSeconds + 0.1);
            Assert.Equal("LoadingScreen", rig.Host.World.Scenes.ActiveSceneName);
            Assert.False(Keys.IsSongLocked(rig.Host.World.Store, 5));
        }
    }
}
