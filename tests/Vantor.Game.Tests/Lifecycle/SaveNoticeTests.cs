/*
 * Makes a real write fail by locking the game's SQLite file from a second connection, then follows
 * the notice on screen. The host runs the actual first scene, and frames are run after each change
 * so the notice can react. The lock lasts as long as the inner connection; only after it is gone
 * can the pending write be saved.
 */
using Microsoft.Data.Sqlite;
using Vantor.Engine.Hosting;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Lifecycle;

/// <summary>A store that cannot be written is shown to the player, and the notice goes once the writes are saved.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly HeadlessHost _host;

    public SaveNoticeTests()
    {
        _host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList });
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void A_write_refused_while_another_program_holds_the_store_shows_the_notice_until_it_is_saved()
    {
        _host.LoadScene(GameScenes.FirstScene);
        _host.RunFrames(3);
        // The notice object itself is found by name; its first child is what gets switched on and
        // off.
        var strip = _host.World.Find(SaveNotice.ObjectName)!.Transform.GetChild(0).GameObject;
        Assert.False(strip.ActiveSelf);

        var store = _host.World.Store;
        // Pooling is off so that disposing really closes the connection, which drops its open
        // transaction and the lock.
        using (var other = new SqliteConnection($"Data Source={Path.Combine(_host.World.App.DataPath, "prefs.db")};Pooling=False"))
        {
            other.Open();
            using (var begin = other.CreateCommand())
            {
                // Takes SQLite's write lock at once, without having to change anything.
                begin.CommandText = "BEGIN IMMEDIATE";
                begin.ExecuteNonQuery();
            }
            Keys.GemCount.Write(store, 40);
            _host.RunFrames(2);

            Assert.True(strip.ActiveInHierarchy);
            Assert.StartsWith("Progress could not be saved", strip.Transform.GetChild(0).GameObject.GetComponent<TextLabel>()!.Text);
            // The refused value is still what the game reads, so play goes on with 40 gems while
            // the save is pending.
            Assert.Equal(40, Keys.GemCount.Read(store));
        }

        Assert.True(store.TrySavePending());
        _host.RunFrames(2);
        Assert.False(strip.ActiveSelf);
    }
}
