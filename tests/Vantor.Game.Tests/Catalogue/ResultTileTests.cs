/*
 * Starts a level rig for a chosen song, copies the song catalogue into the session and ends the
 * level, then checks what the result screen offers. Publish must run after the rig has started,
 * since it writes to the rig's world, and before the manager gathers the suggested and endless
 * songs. WonLevel wraps that order for the tests that look at the cards. The layout test repeats
 * the steps itself so that it can leave out the catalogue or lose the level.
 */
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
    /// <summary>
    /// Fills parallel lists in the session, one entry per song in catalogue order, so index 0
    /// belongs to song id 1. The lists must keep the same length and order, or a card would mix one
    /// song's title with another's address.
    /// </summary>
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
        // A snapshot of the locks in the store at this moment: ToList evaluates it now, so a song
        // unlocked later does not change the list.
        world.Session().TileIsLocked = Enumerable.Range(1, songs.Count).Select(id => Keys.IsSongLocked(world.Store, id)).ToList();
        world.Session().TileIsKeyLocked = Enumerable.Range(1, songs.Count).Select(SongRules.IsPriced).ToList();
    }

    /// <summary>
    /// Ends a level of the given song as won and leaves the result overlay up for one frame. The
    /// caller owns the rig and must dispose it.
    /// </summary>
    private static LevelRig WonLevel(int songId)
    {
        LevelRig? rig = null;
        rig = LevelRig.Start(LevelRig.Even(8, 1.0, 0.5), songId: songId);
        Publish(rig.Host.World);
        rig.LayOut();
        // Both song lookups run before the overlay is shown, so the cards have their songs when it
        // opens.
        rig.Manager.GetSuggestedSongData();
        rig.Manager.GetEndlessSongData();
        rig.Manager.ShowGameOverOverlay(true);
        rig.Host.RunFrames(1);
        return rig;
    }

    // song, catalogue published, won → the rows shown stand one under the other with no hole.
    [Theory]
    [InlineData(2, true, true)]
    [InlineData(12, true, true)]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)]
    public void The_result_rows_follow_each_other_whatever_the_screen_offers(int songId, bool catalogue, bool won)
    {
        using var rig = LevelRig.Start(LevelRig.Even(8, 1.0, 0.5), songId: songId);
        if (catalogue) Publish(rig.Host.World);
        rig.LayOut();
        rig.Manager.GetSuggestedSongData();
        rig.Manager.GetEndlessSongData();
        if (won) rig.Manager.CheckWin(true);
        else rig.Manager.CheckWin(false);
        // Runs just past the slide-in, so the rectangles below are measured with the rows at rest.
        rig.Host.Advance(ResultIntro.SlideTime + 0.1);

        var m = rig.Manager;
        var rows = new List<(float Top, float Bottom)>();
        foreach (var item in new[] { m.ReviveButton!.GameObject, m.PracticePartButton!, m.SuggestedSong!, m.EndlessSong!, m.GachaButton!, Named(rig, "Restart"), Named(rig, "Menu"), m.RunStrip!.GameObject })
        {
            if (!item.ActiveInHierarchy) continue;
            var r = item.GetComponent<UiRect>()!.ScreenRect;
            // Y is a row's lower edge, so the top is Y plus the height: a row at Y 200 that is 80
            // high is stored as (280, 200).
            rows.Add((r.Y + r.Height, r.Y));
        }
        rows.Sort((a, b) => b.Top.CompareTo(a.Top));
        // Either card will do: after song 12 the suggested one is hidden and the endless one takes
        // its place. A lost level or a missing catalogue must show neither.
        Assert.Equal(won && catalogue, m.SuggestedSong!.ActiveSelf || m.EndlessSong!.ActiveSelf);
        // Origin at the bottom: each row's top stands at most one gap under the lowest edge above it.
        float lowest = rows[0].Bottom;
        // With the lowest edge at 300 and the next top at 280, the hole is 20 px. A row standing
        // beside or over an earlier one gives a negative number and passes.
        for (int i = 1; i < rows.Count; i++)
        {
            Assert.True(lowest - rows[i].Top <= ResultLayout.Gap + 1f, $"a hole of {lowest - rows[i].Top:F0} px above row {i}");
            // Min matters when two rows stand side by side: a shorter neighbour must not raise the
            // edge the next row is measured from.
            lowest = MathF.Min(lowest, rows[i].Bottom);
        }
        // However many rows the screen offers, the last of them stays inside the portrait window.
        Assert.True(lowest >= 0f, $"the last row reaches {-lowest:F0} px below the window");
    }

    /// <summary>
    /// Looks only at the overlay's direct children and takes the first match. A missing name
    /// throws, so a renamed button fails the test with its name instead of dropping out of the
    /// layout check.
    /// </summary>
    private static Engine.Objects.GameObject Named(LevelRig rig, string name)
    {
        var overlay = rig.Manager.GameOverOverlay!.Transform;
        for (int i = 0; i < overlay.ChildCount; i++)
            if (overlay.GetChild(i).GameObject.Name == name) return overlay.GetChild(i).GameObject;
        throw new InvalidOperationException(name);
    }

    [Fact]
    public void After_the_last_song_no_next_song_is_offered()
    {
        using var rig = WonLevel(12);
        Assert.False(rig.Manager.SuggestedSong!.ActiveSelf);
        Assert.True(rig.Manager.EndlessSong!.ActiveSelf);
        // The title is read from the card's first child, so reordering the card's children breaks
        // this check.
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
        // Song 2 was won, so the card has to start id 3.
        Assert.Equal(3, rig.Host.World.Session().SongId);
        Assert.Equal("Glass Circuit", rig.Host.World.Session().SongName);
        Assert.True(rig.Host.World.Session().IsOnStreamingAssets);
    }

    [Fact]
    public void A_priced_next_song_opens_the_unlock_prompt_and_a_video_song_opens_without_a_video_when_there_is_none()
    {
        // The card offers the song after the one won: here song 4, which is priced, so pressing it
        // opens the prompt and the level scene stays active.
        using (var rig = WonLevel(3))
        {
            rig.Manager.SuggestedSong!.GetComponent<ResultSongTile>()!.Play();
            Assert.True(rig.Manager.UnlockPrompt!.ActiveSelf);
            Assert.Equal("GamePlay", rig.Host.World.Scenes.ActiveSceneName);
        }
        // Winning song 4 offers song 5. Its scene change is awaited until the no-video delay has
        // run out.
        using (var rig = WonLevel(4))
        {
            rig.Manager.SuggestedSong!.GetComponent<ResultSongTile>()!.Play();
            rig.Host.Advance(SongTileActions.NoVideoSeconds + 0.1);
            Assert.Equal("LoadingScreen", rig.Host.World.Scenes.ActiveSceneName);
            // Asks the store rather than the session's list, which still holds the locks as they
            // were when published.
            Assert.False(Keys.IsSongLocked(rig.Host.World.Store, 5));
        }
    }
}
