/*
 * Follows one mp3 from the player's drop folder to a card in the menu and on into the level. The
 * file is placed before the rig opens on the same data folder, the library's work is awaited, and
 * a few frames then build the card that the test clicks.
 */
using Vantor.Engine.UI;
using Vantor.Game.MySongs;
using Vantor.Game.Scenes;
using Vantor.Game.Tests.MySongs;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Catalogue;

/// <summary>The player's own songs in the menu: after the catalogue's cards, unlocked, and played from their card.</summary>
public sealed class MenuMySongsTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("vantor-menu-my-songs-").FullName;

    /// <summary>
    /// Pooled SQLite connections can keep the store's file open, which would make deleting the
    /// folder fail on Windows.
    /// </summary>
    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public async Task A_song_in_the_drop_folder_gets_a_card_below_the_catalogue_and_its_play_opens_the_level_on_it()
    {
        File.Copy(MySongFiles.Shipped("NeonTide"), Path.Combine(Directory.CreateDirectory(Path.Combine(_data, MySongLibrary.FolderName)).FullName, "night drive.mp3"));
        using var rig = new MenuRig(_data);
        var menu = rig.OpenMenu();
        // The import runs beside the frames, so it must be idle before the next frames can show
        // its card.
        await MySongsKeeper.Of(rig.World).WhenIdleAsync();
        rig.Host.RunFrames(2);

        var card = rig.World.Find("MySong1001");
        Assert.NotNull(card);
        Assert.False(Vantor.Game.Session.Keys.IsSongLocked(rig.Store, 1001));
        // The section starts below the last catalogue card and the column reaches past it.
        var section = rig.World.Find(MySongCards.ObjectName)!.GetComponent<UiRect>()!;
        var last = menu.SongTileList[^1].GetComponent<UiRect>()!;
        // Y falls toward the bottom of the column, so a lower card has the smaller value.
        Assert.True(section.AnchoredPosition.Y < last.AnchoredPosition.Y - 50f, $"section at {section.AnchoredPosition.Y}, last card at {last.AnchoredPosition.Y}");
        var content = section.Transform.Parent!.GameObject.GetComponent<UiRect>()!;
        // Negating Y gives the section's depth: at -1500 the content must be taller than 1600, or
        // the new card could not be scrolled to.
        Assert.True(content.SizeDelta.Y > -section.AnchoredPosition.Y + 100f);

        card!.Transform.Find("Play")!.GameObject.GetComponent<Button>()!.Click();
        Assert.NotNull(rig.SecondsUntil(() => rig.Scene == GamePlayScene.Name && rig.Level is not null, 5));
        // The session names the song by its id, not by the dropped file's name.
        Assert.Equal("1001.mp3", rig.World.Session().SongNameId);
    }
}
