/*
 * Runs a whole level headless from command-line options to its won result, with the autoplay bot
 * playing. The options are applied to the world and the bot installed before the first scene
 * loads, and the fixed seed keeps the run repeatable.
 */
using Vantor.Engine.Hosting;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Level.Result;
using Vantor.Game.Scenes;

namespace Vantor.Game.Tests.Lifecycle;

/// <summary>A level opened from the command line, past the splash and the menu, still leads on to the next song when it is won.</summary>
public sealed class ShortcutNextSongTests : IDisposable
{
    private HeadlessHost? _host;

    [Theory]
    [InlineData(1, null)]
    [InlineData(null, "GamePlay")]
    public void A_won_level_started_from_the_command_line_offers_the_next_songs_card(int? song, string? scene)
    {
        var options = new RunOptions { Song = song, Scene = scene, Autoplay = true };
        _host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 5 });
        Assert.True(SongShortcut.Apply(options, _host.World));
        AutoplayBot.Install(_host.World);
        _host.LoadScene(SongShortcut.FirstScene(options));
        // Stops after three minutes of game time at 60 steps a second, so a stuck level fails
        // instead of hanging.
        Assert.True(_host.RunUntil(() => Manager is { GameOverOverlay.ActiveSelf: true }, 60 * 60 * 3), "the level never reached its result");
        _host.RunFrames(2);

        var m = Manager!;
        Assert.True(m.Run.PlayerWin);
        Assert.True(m.SuggestedSong!.ActiveInHierarchy, "the won result shows no next song");
        var tile = m.SuggestedSong.GetComponent<ResultSongTile>()!;
        // Both rows expect song 2: naming only the scene leads on just as naming song 1 does.
        Assert.Equal(2, tile.SongID);
        Assert.Equal("Neon Tide", tile.TitleLabel!.Text);
    }

    /// <summary>
    /// Null until the level scene is up, which the property pattern in RunUntil treats as not
    /// finished yet.
    /// </summary>
    private GameManager? Manager => _host!.World.Find("GameManager")?.GetComponent<GameManager>();

    public void Dispose() => _host?.Dispose();
}
