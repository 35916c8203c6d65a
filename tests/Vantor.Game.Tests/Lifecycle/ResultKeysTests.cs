/*
 * Checks what Escape and Enter do on the result screen, and which effects it shows, after a win
 * and after a miss. ToResult starts from the first scene with the bot installed and runs until the
 * game-over overlay is up; its argument is the landing to miss. The tests then press a key or
 * advance time, and look at the active scene, the session or the manager.
 */
using Vantor.Engine.Hosting;
using Vantor.Engine.Input;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Level.Result;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Lifecycle;

/// <summary>The result screen on the keys, after a first launch's tutorial run played by the bot to a win or a miss.</summary>
public class ResultKeysTests
{
    private static GameManager? ManagerOf(HeadlessHost host) => host.World.Find("GameManager")?.GetComponent<GameManager>();

    // missAt 0: the bot never misses.
    private static HeadlessHost ToResult(int missAt)
    {
        // The host is handed over running and the caller disposes it. The fixed seed keeps the
        // random choices the same from run to run.
        var host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 5 });
        AutoplayBot.Install(host.World, missAt);
        host.LoadScene(GameScenes.FirstScene);
        // Three minutes of frames at sixty a second is the limit for getting through the opening
        // and the whole tutorial song.
        Assert.True(host.RunUntil(() => ManagerOf(host) is { GameOverOverlay.ActiveSelf: true }, 60 * 60 * 3));
        host.RunFrames(2);
        return host;
    }

    private static void Tap(HeadlessHost host, GameButton button)
    {
        host.World.Buttons.ReportButton(button, true);
        host.RunFrames(1);
        host.World.Buttons.ReportButton(button, false);
        host.RunFrames(1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Escape_on_the_result_goes_to_the_menu(int missAt)
    {
        using var host = ToResult(missAt);
        // Confirms that the setup produced the intended result, since Escape has to work from both
        // a win and a miss.
        Assert.Equal(missAt == 0, ManagerOf(host)!.Run.PlayerWin);

        Tap(host, GameButton.Escape);

        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveSceneName == MenuScene.Name, 120));
    }

    [Fact]
    public void Enter_after_a_win_starts_the_next_song_from_its_card()
    {
        using var host = ToResult(0);
        var m = ManagerOf(host)!;
        Assert.True(m.SuggestedSong!.ActiveSelf);
        Assert.Equal(GameManager.PlayText, m.SuggestedSong.GetComponent<ResultSongTile>()!.Price!.Text);

        Tap(host, GameButton.Enter);

        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveSceneName == LoadingScene.Name, 120));
        // The tutorial is song 1, so the card leads to song 2.
        Assert.Equal(2, host.World.Session().SongId);
    }

    [Fact]
    public void Enter_after_a_miss_takes_the_free_continue_and_the_level_waits_for_the_tap()
    {
        using var host = ToResult(4);
        var m = ManagerOf(host)!;
        Assert.True(m.ReviveButton!.GameObject.ActiveSelf);
        Assert.False(m.PauseButton!.ActiveSelf);
        Assert.Equal(ResultTitles.Early, m.GameOverCaption!.Text);

        Tap(host, GameButton.Enter);

        // The continue happens in place. The scene is not reloaded, so the manager fetched before
        // the key press is still the live one.
        Assert.False(m.GameOverOverlay!.ActiveSelf);
        Assert.True(m.Run.StartGameReady);
        Assert.False(m.Run.IsGameover);
        Assert.True(m.PauseButton.ActiveSelf);
        Assert.Equal(GamePlayScene.Name, host.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, false)]
    public void A_won_result_throws_confetti_and_bursts_from_the_stars_and_a_failed_one_does_neither(int missAt, bool won)
    {
        using var host = ToResult(missAt);
        var confetti = host.World.Find("Confetti")!.Transform;
        var sparks = host.World.Find("StarBurst")!.Transform;
        // The star burst begins at BurstAt, so looking any earlier would find no sparks even after
        // a win.
        host.Advance(WinCelebration.BurstAt + 0.1);

        Assert.Equal(won, Shown(confetti) > 20);
        Assert.Equal(won, Shown(sparks) > 20);
        // The two checks above would accept up to 20 pieces after a miss, so this one requires
        // none at all.
        if (!won) Assert.Equal(0, Shown(confetti) + Shown(sparks));
    }

    /// <summary>
    /// Counts the holder's direct children that are active themselves; deeper objects are not
    /// visited.
    /// </summary>
    private static int Shown(Engine.Objects.Transform holder)
    {
        int shown = 0;
        for (int i = 0; i < holder.ChildCount; i++)
            if (holder.GetChild(i).GameObject.ActiveSelf) shown++;
        return shown;
    }
}
