/*
 * Plays whole runs through the game's real scenes, with no level rig and no shortened timing. Each
 * test first seeds the store or adds objects, then calls Play, which installs the autoplay bot and
 * loads the first scene, and then steps the host until a condition holds. The level's GameManager
 * is looked up afresh on each use because it exists only once the level scene is up. Misses are
 * provoked by telling the bot where to fail, and revives are then checked from the result screen
 * that follows.
 */
using Vantor.Engine.Hosting;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;
using Vantor.Game.Level.Ball;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Lifecycle;

/// <summary>The game from its first scene on the tutorial song, played by the autoplay bot.</summary>
public sealed class TutorialRunTests : IDisposable
{
    /// <summary>
    /// Steps of the host in one minute of game time, at 60 a second; used as limits for RunUntil.
    /// </summary>
    private const int Minutes = 60 * 60;
    private readonly HeadlessHost _host;

    public TutorialRunTests()
    {
        _host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 3 });
    }

    private GameManager? Manager => _host.World.Find("GameManager")?.GetComponent<GameManager>();

    /// <summary>
    /// With missAt left at 0 the bot plays to a win. Store values and extra objects must be in
    /// place before this call, since it loads the first scene.
    /// </summary>
    private void Play(int missAt = 0)
    {
        AutoplayBot.Install(_host.World, missAt);
        _host.LoadScene(GameScenes.FirstScene);
    }

    /// <summary>
    /// Returns false when three minutes pass without a result, so callers assert it. After a revive
    /// has closed the overlay it can be called again to wait for the next result.
    /// </summary>
    private bool RunUntilResult() => _host.RunUntil(() => Manager is { GameOverOverlay.ActiveSelf: true }, 3 * Minutes);

    [Fact]
    public void A_won_tutorial_saves_the_best_three_stars_and_opens_endless_mode()
    {
        Play();
        Assert.True(RunUntilResult());

        var store = _host.World.Store;
        Assert.True(Manager!.Run.PlayerWin);
        Assert.Equal(Manager.Scoring.Score, Keys.HighScore.For(1).Read(store));
        Assert.Equal(3, Keys.Rating.For(1).Read(store));
        Assert.True(Keys.IsFinished.For(1).Read(store));
        Assert.True(Keys.IsEndlessMode.For(1).Read(store));
        Assert.Equal(1, Keys.BGIndex.Read(store));
        Assert.False(Keys.Tutorial.Read(store));
    }

    [Fact]
    public void Landing_effects_remove_themselves_so_copies_do_not_pile_up_along_the_track()
    {
        // Samples once a second and keeps the highest count of root objects named as clones. The
        // lower bound of 1 below makes sure effects were seen at all.
        Play();
        int most = 0;
        for (int second = 0; second < 30; second++)
        {
            _host.Advance(1.0);
            int copies = _host.World.Scenes.ActiveScene!.Roots.Count(r => r.Name.EndsWith("(Clone)"));
            most = Math.Max(most, copies);
        }
        // Thirty seconds hold some fifty landings; only the last few effects may still be playing.
        Assert.InRange(most, 1, 12);
    }

    [Fact]
    public void A_miss_saves_the_fail_point_offers_the_free_revive_and_the_next_tap_resumes()
    {
        Play(missAt: 6);
        Assert.True(RunUntilResult());
        var m = Manager!;
        var store = _host.World.Store;
        Assert.True(m.Run.IsDead);
        Assert.Equal(m.Track.LastTile!.NoteData!.NodeID - 1, Keys.FailPoint.For(1).Read(store));
        Assert.True(m.ReviveButton!.GameObject.ActiveSelf);
        // ReviveTexture[1] is the face for a free revive; index 0 shows when a video is needed.
        Assert.Same(m.ReviveTexture[1], m.ReviveButton.Texture);

        // The tile the ball missed is still first in the active list, and the revive puts the ball
        // half a unit above it.
        var missed = m.Track.ListActiveTileList[0];
        m.Revive();
        var ball = _host.World.Find("Ball")!.Transform.Position;
        Assert.Equal(missed.Transform.Position.X, ball.X, 3);
        Assert.Equal(missed.Transform.Position.Y + 0.5f, ball.Y, 3);
        Assert.False(m.GameOverOverlay!.ActiveSelf);

        // No click is sent here: the bot, still installed, gives the tap within two seconds.
        Assert.True(_host.RunUntil(() => m.Run.IsPlaying, 120));
        Assert.True(RunUntilResult());
        Assert.Equal(1, Keys.Revive.Read(store));
    }

    [Fact]
    public void The_fourth_revive_of_the_installation_asks_for_a_video_and_its_reward_revives()
    {
        Keys.Revive.Write(_host.World.Store, 3);
        var adsObject = _host.World.CreateObject("AdsManager");
        // Play loads a scene, which would otherwise take the recorder away.
        _host.World.KeepAcrossLoads(adsObject);
        var ads = adsObject.AddComponent<RecordingAds>();
        Play(missAt: 4);
        Assert.True(RunUntilResult());
        var m = Manager!;
        m.AdsManager = ads; // the recorder in place of the game's own ad manager, which the registry offers first
        Assert.Same(m.ReviveTexture[0], m.ReviveButton!.Texture);

        var button = m.ReviveButton.GameObject.GetComponent<UiRect>()!.ScreenCenter;
        _host.Click(button.X, button.Y);

        Assert.Contains("ShowRewardedAd", ads.Calls);
        Assert.Equal(3, Keys.Revive.Read(_host.World.Store)); // counted when the video revives
        Assert.True(m.GameOverOverlay!.ActiveSelf);
        Assert.True(m.Run.IsGameover);
        // Plays the part of the finished video; until this call the run stays over and the count
        // stays at 3.
        m.RevivePlayer();
        Assert.Equal(4, Keys.Revive.Read(_host.World.Store));
        Assert.False(m.GameOverOverlay.ActiveSelf);
        Assert.True(m.Run.StartGameReady && !m.Run.IsPlaying);
    }

    [Fact]
    public void The_first_tap_after_a_revive_resumes_the_run_from_the_missed_tile()
    {
        Play(missAt: 5);
        Assert.True(RunUntilResult());
        // The bot would tap by itself after the revive, so it is removed to leave the first tap to
        // the test.
        _host.World.Destroy(_host.World.Find(AutoplayBot.ObjectName)!);
        _host.RunFrames(1);
        var m = Manager!;
        var missed = m.Track.ListActiveTileList[0];
        Assert.False(m.ProgressText!.GameObject.ActiveSelf);
        m.Revive();
        Assert.True(m.ProgressText.GameObject.ActiveSelf);
        _host.RunFrames(30);
        var ball = _host.World.Find("Ball")!.GetComponent<BallController>()!;
        int landings = ball.LandingCount;
        Assert.False(m.Run.IsPlaying);
        Assert.False(m.Timeline.MainAudio!.IsPlaying);

        _host.Click(AutoplayBot.TouchPoint.X, AutoplayBot.TouchPoint.Y);

        Assert.True(m.Run.IsPlaying);
        Assert.True(m.Timeline.MainAudio.IsPlaying);
        // The tap itself lands the ball on the missed tile: the count goes up by one at once, and
        // the tile moves from the active list to LastTile.
        Assert.Equal(landings + 1, ball.LandingCount);
        Assert.DoesNotContain(missed, m.Track.ListActiveTileList);
        Assert.Same(missed, m.Track.LastTile);
        Assert.False(m.Run.IsGameover);
    }

    [Fact]
    public void Endless_mode_after_a_win_plays_the_next_loop_faster()
    {
        Keys.IsEndlessMode.For(1).Write(_host.World.Store, true);
        Play();
        Assert.True(_host.RunUntil(() => Manager is { Timeline.GameLoopCount: >= 1 }, 3 * Minutes));
        Assert.Equal(LevelTimeline.PitchAfterLoop(0), Manager!.Timeline.MainAudio!.Pitch);
        // The first loop's theme changes used palettes up; the next loop has all five again.
        Assert.Equal(5, Manager.Environment.ColorManager!.PlatformColor.Count);
        Assert.False(Manager.Run.IsGameover);
    }

    [Fact]
    public void Endless_play_holds_the_same_objects_and_lists_after_five_loops_and_after_fifty()
    {
        Keys.IsEndlessMode.For(1).Write(_host.World.Store, true);
        Play();
        var at5 = SizesAfterLoop(5);
        var at50 = SizesAfterLoop(50);

        Assert.True(at5 == at50, at5 + " then " + at50);
        // Equal sizes would also come from a level that holds nothing; as both texts match,
        // checking one is enough.
        Assert.DoesNotContain("tiles 0", at5);
        Assert.False(Manager!.Run.IsGameover);
    }

    [Fact]
    public void Tiles_are_laid_seconds_before_their_note_and_the_pool_stays_the_size_of_the_window()
    {
        Play();
        Assert.True(_host.RunUntil(() => Manager is { Run.IsPlaying: true }, Minutes));
        int mostTiles = 0, lateTiles = 0;
        _host.RunUntil(() =>
        {
            var m = Manager!;
            if (m.GameOverOverlay!.ActiveSelf) return true;
            mostTiles = Math.Max(mostTiles, m.Track.TileList.Count);
            // Every note due within the next two seconds of music already has its tile.
            float soon = m.Timeline.MainAudio!.Time + 2f;
            // CurNoteId is the next note without a tile. With the music at 10 s, such a note at
            // 11.5 s counts as late and one at 12.5 s does not. The first test keeps the index in
            // range once all notes are laid, and notes from EndSongValue on are left out because
            // the song stops before them.
            if (m.Timeline.CurNoteId < m.Timeline.NotesData.Count && m.Timeline.NotesData[m.Timeline.CurNoteId].TimeAppear < soon && m.Timeline.NotesData[m.Timeline.CurNoteId].TimeAppear < m.Timeline.EndSongValue) lateTiles++;
            return false;
        }, 3 * Minutes);

        Assert.True(Manager!.Run.PlayerWin);
        Assert.Equal(0, lateTiles);
        Assert.InRange(mostTiles, LevelTrack.MinTilesAhead, 2 * LevelTrack.MinTilesAhead);
        Assert.True(Manager.Timeline.NotesData.Count > mostTiles + 20, "the tutorial is too short to tell a window from the whole song");
    }

    // What the level holds at the start of a loop, once the loop's first tiles are laid.
    private string SizesAfterLoop(int loop)
    {
        Assert.True(_host.RunUntil(() => Manager is { Timeline.GameLoopCount: var n } && n >= loop, 200 * Minutes), $"loop {loop} never came");
        // Waits for the window to fill again, so both measurements are taken at the same stage of
        // a loop.
        Assert.True(_host.RunUntil(() => Manager!.Track.RefTileActiveTileList.Count >= LevelTrack.MinTilesAhead, Minutes));
        var m = Manager!;
        int objects = _host.World.Scenes.ActiveScene!.Roots.Sum(CountObjects);
        // Integer division rounds down, so 149 objects read as 100 and 150 as 150. The sizes go
        // into one text so that a failure shows which of them grew.
        return $"tiles {m.Track.TileList.Count}, neon {m.Environment.NeonColors.Count}, short {m.Timeline.ShortNotesData.Count}, palettes {m.Environment.ColorManager!.PlatformColor.Count}, objects {objects / 50 * 50}";  // landing effects come and go: counted to the nearest 50
    }

    /// <summary>
    /// Counts the object itself and everything below it, so one without children gives 1.
    /// </summary>
    private static int CountObjects(Engine.Objects.GameObject obj)
    {
        int count = 1;
        for (int i = 0; i < obj.Transform.ChildCount; i++) count += CountObjects(obj.Transform.GetChild(i).GameObject);
        return count;
    }

    public void Dispose()
    {
        _host.Dispose();
    }
}
