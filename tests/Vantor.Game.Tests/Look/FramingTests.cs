/*
 * Runs the real level headless, with the bot playing, and projects world positions through the
 * level's camera to judge what a player would see. Each test calls Start, which builds the host
 * and loads the scene, then advances frames with RunUntil or RunFrames and reads the game through
 * Manager. The two whole-song tests pass FrameWatch.Check inside the RunUntil condition, so
 * measuring happens as the frames go by and the verdict falls at the end. The other tests stop at
 * one moment and measure there. Viewport coordinates run from 0 to 1, with Y growing upward.
 */
using System.Numerics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Rendering;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;
using Vantor.Game.Scenes.GamePlay;
using Xunit.Abstractions;
using Vantor.Game.Level.Ball;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Look;

/// <summary>
/// The player reads the rhythm from the tiles ahead: every frame of play, through the level's
/// own camera, the next three tiles stand inside the frame and the Ball between 30 % and 60 %
/// of the height from the top. Each shipped song is played whole by the bot, its Boosts
/// included; the tutorial also goes on into its first endless loop. The big moments are in
/// view too: a miss, and the finger with its cue after a revive.
/// </summary>
public sealed class FramingTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Counted in frames at 60 a second, so 6 * Minutes is a limit of 21,600 frames.
    /// </summary>
    private const int Minutes = 60 * 60;
    /// <summary>
    /// World units from a tile's centre to the points projected as its left and right ends.
    /// </summary>
    private const float TileHalfWidth = 0.95f;
    /// <summary>
    /// Fractions of the height measured from the top, so the smaller number is the higher limit; a
    /// Ball exactly on either limit passes.
    /// </summary>
    private const float BallTop = 0.30f, BallBottom = 0.60f;

    /// <summary>
    /// Set by Start, read by Manager and released by Dispose. xUnit builds a new instance for each
    /// case, so no two cases share a host.
    /// </summary>
    private HeadlessHost? _host;

    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(3, 540, 960)]
    [InlineData(2, 720, 960)]
    public void The_next_three_tiles_and_the_ball_stay_framed_through_a_whole_song(int song, int width, int height)
    {
        var host = Start(song, width, height, endless: false);
        var watch = new FrameWatch(host);
        // The condition doubles as the sampler: Check has to run before the overlay is tested, or
        // frames would go unmeasured.
        Assert.True(host.RunUntil(() => { watch.Check(); return Manager.GameOverOverlay!.ActiveSelf; }, 6 * Minutes), "the song never ended");

        output.WriteLine(watch.Summary);
        // A lost run ends early and would leave the rest of the song unmeasured, so winning is
        // checked before the framing.
        Assert.True(Manager.Run.PlayerWin, "the bot lost the song");
        // Without enough Boost frames an empty fault list would say nothing about the camera
        // during a Boost.
        Assert.True(watch.BoostFrames > 30, "no Boost was flown: " + watch.Summary);
        Assert.True(watch.Faults.Count == 0, string.Join("\n", watch.Faults.Take(12)) + "\n" + watch.Summary);
    }

    [Fact]
    public void The_travel_into_the_next_endless_loop_keeps_the_ball_framed_and_lands_with_the_tiles_in_view()
    {
        var host = Start(1, 540, 960, endless: true);
        var watch = new FrameWatch(host);
        // Reaching the next loop is not enough: more than 1,200 further frames, 20 seconds of
        // play, must follow the landing so that the new loop's tiles are measured too.
        Assert.True(host.RunUntil(() => { watch.Check(); return Manager.Timeline.GameLoopCount >= 1 && watch.PlayFramesSinceTravel > 20 * 60; }, 8 * Minutes), "the first loop never ended");

        output.WriteLine(watch.Summary);
        Assert.True(watch.TravelFrames > 60, "no loop travel was seen: " + watch.Summary);
        Assert.True(watch.Faults.Count == 0, string.Join("\n", watch.Faults.Take(12)) + "\n" + watch.Summary);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Before_the_first_tap_the_finger_and_its_cue_stand_beside_the_path_clear_of_the_first_three_tiles(int song)
    {
        // Nobody taps: the level stays armed with its tutorial up.
        var host = Start(song, 540, 960, endless: false, bot => bot.GameObject.SetActive(false));
        // Waits for a level that is armed, shows its hand and has at least two tiles; the loop
        // below takes a third only if it is there.
        Assert.True(host.RunUntil(() => Manager is { Run.StartGameReady: true, TutorialHand.ActiveInHierarchy: true } && Manager.Track.ListActiveTileList.Count >= 2, 2 * Minutes));
        host.RunFrames(30);

        var camera = host.World.MainCamera!;
        var hint = Manager.TutorialHand!.GetComponentInChildren<WorldText>()!;
        foreach (var part in new[] { Manager.TutorialHand.Transform.Find("Finger")!, hint.Transform })
        {
            var at = camera.WorldToViewportPoint(part.Position);
            Assert.True(at.X is > 0.05f and < 0.95f && at.Y is > 0.05f and < 0.95f, $"{part.GameObject.Name} out of the frame at {at}");
            // The Ball's tile, the second and the third, each with a margin round its face.
            for (int i = 0; i < 3 && i < Manager.Track.ListActiveTileList.Count; i++)
            {
                var centre = Manager.Track.ListActiveTileList[i].Transform.Position;
                var tile = camera.WorldToViewportPoint(centre);
                // Half the tile's width on screen at its own depth, plus a margin. With the centre
                // at 0.50 and the offset point at 0.62 this is 0.16: a part at 0.65 counts as over
                // the tile, one at 0.67 does not.
                float half = camera.WorldToViewportPoint(centre + new Vector3(0.8f, 0f, 0f)).X - tile.X + 0.04f;
                // Both distances must be small to cover the tile; a part level with it but off to
                // the side is clear.
                bool covers = MathF.Abs(at.X - tile.X) < half && MathF.Abs(at.Y - tile.Y) < 0.06f;
                Assert.False(covers, $"{part.GameObject.Name} at {at} covers tile {i} at {tile}");
            }
        }
    }

    [Fact]
    public void After_a_revive_the_finger_and_its_cue_to_tap_stand_beside_the_ball_in_frame()
    {
        var host = Start(2, 540, 960, endless: false, bot => { bot.MissAt = 12; bot.TakeRevive = true; });
        // Revived, ready and not yet playing is the pause between the revive and the tap that
        // resumes the run.
        Assert.True(host.RunUntil(() => Manager.Run.HasRevived && Manager.Run.StartGameReady && !Manager.Run.IsPlaying && Manager.TutorialHand is { ActiveInHierarchy: true }, 2 * Minutes),
            "the bot never took the revive");
        host.RunFrames(30);

        var camera = host.World.MainCamera!;
        var ball = camera.WorldToViewportPoint(host.World.Find("Ball")!.Transform.Position);
        var hint = Manager.TutorialHand!.GetComponentInChildren<WorldText>()!;
        Assert.Equal(TutorialGuide.TapToContinue, hint.Text);
        foreach (var part in new[] { Manager.TutorialHand.Transform.Find("Finger")!, hint.Transform })
        {
            var at = camera.WorldToViewportPoint(part.Position);
            // Z must be positive because a point behind the camera can still project to X and Y
            // inside the frame.
            Assert.True(at.X is > 0.05f and < 0.95f && at.Y is > 0.05f and < 0.95f && at.Z > 0f, $"{part.GameObject.Name} at {at}");
            // Measured in viewport units, which stretch with the window: 0.35 is 189 pixels across
            // but 336 down in this 540 by 960 frame.
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(ball.X, ball.Y)) < 0.35f, $"{part.GameObject.Name} at {at}, far from the Ball at {ball}");
        }
    }

    [Fact]
    public void A_miss_is_seen_within_the_fall_at_the_tile_which_stays_with_its_shards_a_flash_and_the_word()
    {
        var host = Start(2, 540, 960, endless: false, bot => bot.MissAt = 12);
        Assert.True(host.RunUntil(() => Manager.Run.IsGameover, 2 * Minutes), "the bot never missed");
        // Tile, position and scale are taken as soon as the miss is reported, before another frame
        // runs, as the reference for the checks below.
        var missedTile = Manager.Track.ListActiveTileList[0].Transform;
        var missed = missedTile.Position;
        var whole = missedTile.LocalScale;
        bool stayedWhole = true;
        var mark = host.World.Find("MissLook")!.GetComponent<MissLook>()!.Mark!;
        var flash = mark.Transform.Find("Flash")!.GameObject.GetComponent<MeshRenderer>()!.Material!;
        var word = mark.Transform.Find("Word")!.GameObject.GetComponent<WorldText>()!;
        var camera = host.World.MainCamera!;
        // The camera's place at the miss; the shake is its greatest distance from here during the
        // fall.
        var rest = camera.Transform.LocalPosition;
        float brightest = 0f, shake = 0f;
        bool shattered = false;
        // The fall takes half a second: everything must be seen inside it.
        for (int frame = 0; frame < 30 && !Manager.Run.IsDead; frame++)
        {
            host.RunFrames(1);
            // The flash's alpha counts only while the mark is shown, so a bright material on a
            // hidden mark cannot pass the test.
            if (mark.ActiveInHierarchy) brightest = MathF.Max(brightest, flash.Color.A);
            // One frame at another scale turns this false for good.
            stayedWhole &= missedTile.LocalScale == whole;
            shake = MathF.Max(shake, Vector3.Distance(camera.Transform.LocalPosition, rest));
            // Once seen within half a unit of the missed tile, the shards stay counted, even if
            // they vanish before the fall ends.
            shattered |= host.World.Find("Shatter(Clone)") is { ActiveInHierarchy: true } shards && Vector3.Distance(shards.Transform.Position, missed) < 0.5f;
        }
        var at = camera.WorldToViewportPoint(missed);
        Assert.True(at.X is > 0f and < 1f && at.Y is > 0f and < 1f, $"the missed tile is out of the frame at {at}");
        Assert.True(shattered, "the missed tile did not shatter");
        Assert.True(stayedWhole, "the cracked tile shrank away while the Ball fell past it");
        Assert.True(brightest > 0.3f, $"the flash at the tile reached only {brightest:F2}");
        Assert.True(Vector3.Distance(mark.Transform.Position, missed) < 0.01f, "the mark is not on the missed tile");
        Assert.True(word.GameObject.ActiveInHierarchy && word.Text == "Miss" && word.Color.A > 0.5f, "no Miss over the tile");
        var wordAt = camera.WorldToViewportPoint(word.Transform.Position);
        Assert.True(wordAt.X is > 0f and < 1f && wordAt.Y is > 0f and < 1f, $"the word is out of the frame at {wordAt}");
        Assert.True(shake > 0.05f, $"the camera moved only {shake:F3}");
    }

    /// <summary>
    /// Looked up at each use, and usable only after Start has loaded the level.
    /// </summary>
    private GameManager Manager => _host!.World.Find("GameManager")!.GetComponent<GameManager>()!;

    /// <summary>
    /// Call once per test, since Dispose releases only the host held last. Song, endless flag and
    /// the bot's settings all go in before LoadScene, so the level finds them in place when it
    /// starts. The callback is the place to set a miss or switch the bot off.
    /// </summary>
    private HeadlessHost Start(int song, int width, int height, bool endless, Action<AutoplayBot>? bot = null)
    {
        _host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 5, ScreenWidth = width, ScreenHeight = height });
        Assert.True(SongShortcut.Apply(new RunOptions { Song = song }, _host.World));
        if (endless) Keys.IsEndlessMode.For(song).Write(_host.World.Store, true);
        var player = AutoplayBot.Install(_host.World);
        bot?.Invoke(player);
        _host.LoadScene(GamePlayScene.Name);
        return _host;
    }

    /// <summary>Projects the Ball and the tiles ahead every frame and keeps what fell outside.</summary>
    private sealed class FrameWatch(HeadlessHost host)
    {
        /// <summary>
        /// Holds at most 50 entries, so an empty list means a clean watch but a full one is not the
        /// total.
        /// </summary>
        public List<string> Faults { get; } = [];
        public int PlayFrames { get; private set; }
        public int BoostFrames { get; private set; }
        public int TravelFrames { get; private set; }
        /// <summary>
        /// Starts once a travel has been seen and ended; the landing frame is the first one
        /// counted.
        /// </summary>
        public int PlayFramesSinceTravel { get; private set; }
        /// <summary>
        /// Fractions from the top, started at the opposite extremes so that the first sample
        /// replaces both.
        /// </summary>
        private float _ballHighest = 1f, _ballLowest;
        private float _tileLowest;
        private bool _travelling;
        private int _landingsAtTravel;

        public string Summary => $"{PlayFrames} frames of play, {BoostFrames} of Boost, {TravelFrames} of travel; Ball from {_ballHighest:P1} to {_ballLowest:P1} of the height; lowest tile ahead at {_tileLowest:P1}";

        public void Check()
        {
            var world = host.World;
            var gm = world.Find("GameManager")?.GetComponent<GameManager>();
            var ballObject = world.Find("Ball");
            var camera = world.MainCamera;
            if (gm is null || ballObject is null || camera is null) return;
            // Only live play is judged. A watch that saw none has no faults either, which is why
            // the tests also ask for Boost or travel frames.
            if (!gm.Run.IsPlaying || gm.Run.IsGameover) return;
            var ball = ballObject.GetComponent<BallController>()!;
            PlayFrames++;
            if (ball.OnBoost) BoostFrames++;
            // The travel runs from the loop's last tile to the landing on the next loop's first.
            if (gm.Timeline.IsTravelling && !_travelling)
            {
                _travelling = true;
                // A changed landing count ends the travel, whatever the timeline says by then:
                // begun at 41, it lasts until the count is no longer 41.
                _landingsAtTravel = ball.LandingCount;
            }
            else if (_travelling && ball.LandingCount != _landingsAtTravel) _travelling = false;
            if (_travelling) TravelFrames++;
            else if (TravelFrames > 0) PlayFramesSinceTravel++;

            // Turns the upward viewport Y into a distance from the top: 0.62 becomes 0.38, inside
            // the allowed band.
            float ballFromTop = 1f - camera.WorldToViewportPoint(ballObject.Transform.Position).Y;
            _ballHighest = MathF.Min(_ballHighest, ballFromTop);
            _ballLowest = MathF.Max(_ballLowest, ballFromTop);
            // Comes before the return for travelling, so the Ball must stay framed during the
            // travel as well.
            if (ballFromTop is < BallTop or > BallBottom) Fault($"Ball at {ballFromTop:P1} of the height", gm, ball);

            // While travelling to the next loop the loop left behind has no tile ahead, and
            // the next loop's stand a loop's gap below: the tiles count again from the landing.
            if (_travelling) return;
            // Near the end of a song fewer than three tiles may remain; an empty list checks
            // nothing.
            int ahead = Math.Min(3, gm.Track.ListActiveTileList.Count);
            for (int i = 0; i < ahead; i++)
            {
                var tile = gm.Track.ListActiveTileList[i].Transform.Position;
                var left = camera.WorldToViewportPoint(tile - new Vector3(TileHalfWidth, 0f, 0f));
                var right = camera.WorldToViewportPoint(tile + new Vector3(TileHalfWidth, 0f, 0f));
                _tileLowest = MathF.Max(_tileLowest, 1f - left.Y);
                // Both ends must be within the width, while height and depth are judged at the
                // left end.
                if (left.X < 0f || right.X > 1f || left.Y < 0f || left.Y > 1f || left.Z <= 0f)
                    Fault($"tile {i} ahead at ({left.X:F2}..{right.X:F2}, {1f - left.Y:P1})", gm, ball);
            }
        }

        private void Fault(string what, GameManager gm, BallController ball)
        {
            // One frame can add four faults, the Ball's and three tiles', so a lost camera fills
            // the list in 13 frames; the cap keeps the earliest, which lie nearest the cause.
            if (Faults.Count < 50)
                Faults.Add($"frame {host.World.Clock.FrameCount}, music {gm.Timeline.MainAudio?.Time:F2} s{(ball.OnBoost ? ", Boost" : "")}: {what}");
        }
    }

    public void Dispose()
    {
        // Runs after failed cases too; the host is null if Start never got as far as building it.
        _host?.Dispose();
    }
}
