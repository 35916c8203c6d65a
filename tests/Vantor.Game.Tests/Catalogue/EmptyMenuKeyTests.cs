/*
 * Loads the menu with an empty assets folder, presses and releases one arrow, and requires that no
 * error was logged by it. A log sink collects messages of level Error and above into a list that
 * the test checks at the end.
 */
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Input;
using Vantor.Game.Scenes;

namespace Vantor.Game.Tests.Catalogue;

/// <summary>A menu whose catalogue could not be read has no songs; its keys must do nothing rather than fail.</summary>
public sealed class EmptyMenuKeyTests
{
    [Theory]
    [InlineData(GameButton.Down)]
    [InlineData(GameButton.Up)]
    public void The_arrows_on_a_menu_without_songs_do_nothing(GameButton arrow)
    {
        var assets = Directory.CreateTempSubdirectory("vantor-no-assets-");
        var errors = new List<string>();
        var log = new Log();
        // The list is locked at each use because a message may be logged from another thread.
        log.AddSink(e => { if (e.Level >= LogLevel.Error) lock (errors) errors.Add(e.Message); });
        try
        {
            using var host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 7, AssetsPath = assets.FullName, Log = log });
            host.LoadScene(MenuScene.Name);
            host.RunFrames(2);
            // Errors logged while the menu opened without its catalogue are dropped, so only the
            // key press is judged.
            lock (errors) errors.Clear();

            host.World.Buttons.ReportButton(arrow, true);
            host.RunFrames(1);
            host.World.Buttons.ReportButton(arrow, false);
            host.RunFrames(1);

            lock (errors) Assert.Empty(errors);
        }
        finally { assets.Delete(recursive: true); }
    }
}
