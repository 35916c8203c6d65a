using Vantor.Engine.Hosting;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;

namespace Vantor.Game.Tests.Lifecycle;

/// <summary>The game from its first scene on the tutorial song, played by the autoplay bot.</summary>
[Collection("Statics")]
public sealed class TutorialRunTests : IDisposable
{
    private const int Minutes = 60 * 60;
    private readonly HeadlessHost _host;

    public TutorialRunTests()
    {
        SongConfig.Reset();
        GameUtils.Reset();
        _host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 3 });
    }

    private GameManager? Manager => _host.World.Find("GameManager")?.GetComponent<GameManager>();

    private void Play(int missAt = 0)
    {
        AutoplayBot.Install(_host.World, missAt);
        _host.LoadScene(GameScenes.FirstScene);
    }

    private bool RunUntilResult() => _host.RunUntil(() => Manager is { GameOverOverlay.ActiveSelf: true }, 3 * Minutes);

    [Fact]
    public void A_won_tutorial_saves_the_best_three_stars_and_opens_endless_mode()
    {
        Play();
        Assert.True(RunUntilResult());

        var store = _host.World.Store;
        Assert.True(Manager!.playerWin);
        Assert.Equal(Manager.score, Keys.HighScore.For(1).Read(store));
        Assert.Equal(3, Keys.Rating.For(1).Read(store));
        Assert.True(Keys.IsFinished.For(1).Read(store));
        Assert.True(Keys.IsEndlessMode.For(1).Read(store));
        Assert.Equal(1, Keys.BGIndex.Read(store));
        Assert.False(Keys.Tutorial.Read(store));
    }

    [Fact]
    public void A_miss_saves_the_fail_point_offers_the_free_revive_and_the_next_tap_resumes()
    {
        Play(missAt: 6);
        Assert.True(RunUntilResult());
        var m = Manager!;
        var store = _host.World.Store;
        Assert.True(m.isDead);
        Assert.Equal(m.lastTile!.noteData!.nodeID - 1, Keys.FailPoint.For(1).Read(store));
        Assert.True(m.reviveButton!.GameObject.ActiveSelf);
        Assert.Same(m.reviveTexture[1], m.reviveButton.Texture);

        var missed = m.listActiveTileList[0];
        m.Revive();
        var ball = _host.World.Find("Ball")!.Transform.Position;
        Assert.Equal(missed.Transform.Position.X, ball.X, 3);
        Assert.Equal(missed.Transform.Position.Y + 0.5f, ball.Y, 3);
        Assert.False(m.GameOverOverlay!.ActiveSelf);

        Assert.True(_host.RunUntil(() => m.isPlaying, 120));
        Assert.True(RunUntilResult());
        Assert.Equal(1, Keys.Revive.Read(store));
    }

    [Fact]
    public void Endless_mode_after_a_win_plays_the_next_loop_faster()
    {
        Keys.IsEndlessMode.For(1).Write(_host.World.Store, true);
        Play();
        Assert.True(_host.RunUntil(() => Manager is { gameLoopCount: >= 1 }, 3 * Minutes));
        Assert.Equal(GameManager.PitchAfterLoop(0), Manager!.mainAudio!.Pitch);
        Assert.False(Manager.isGameover);
    }

    public void Dispose()
    {
        _host.Dispose();
        SongConfig.Reset();
        GameUtils.Reset();
    }
}
