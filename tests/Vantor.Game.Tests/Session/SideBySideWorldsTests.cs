using Vantor.Engine.Hosting;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Ball;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor.Game.Tests.Session;

/// <summary>
/// Two games in one process, each with its own song: played frame by frame in turn, each
/// lands, judges and scores exactly as it does alone. Anything of one run kept where the
/// other can reach it (the song chosen, its files, the download services) shows up here.
/// </summary>
public sealed class SideBySideWorldsTests
{
    private const int MaxFrames = 60 * 60 * 4;

    /// <summary>One landing as the level saw it: its note, how far off the tile's centre, its judgement and the score after it.</summary>
    private readonly record struct Landing(int Note, float Off, string Judgement, int Score);

    /// <summary>One game playing one shipped song with the bot, written down landing by landing.</summary>
    private sealed class Run : IDisposable
    {
        private TileController? _seen;
        private long _startFrame;

        public Run(int songId)
        {
            Host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, RandomSeed = 11 });
            var world = Host.World;
            SplashScene.SetUpTutorialSong(world);
            var song = SongCatalogue.Load(world).ById(songId)!;
            song.ChooseIn(world, songId);
            AutoplayBot.Install(world);
            Host.LoadScene(GamePlayScene.Name);
            WaitForFiles();
        }

        // The song's files are read off the main thread and seen at whichever frame they are
        // done, which depends on the machine's load. The wait lets no game time pass, so each
        // run starts from the same moment and its physics steps fall where they fell alone.
        private void WaitForFiles()
        {
            double frameTime = Host.FrameTime;
            Host.FrameTime = 0;
            bool arrived = Host.RunUntil(() => Host.World.Find("GameManager")?.GetComponent<GameManager>() is { Timeline.NotesData.Count: > 0, Timeline.MainAudio.Clip: not null }, 5_000_000);
            Host.FrameTime = frameTime;
            _startFrame = Host.Frames;
            Assert.True(arrived, "the song's files never arrived");
        }

        public HeadlessHost Host { get; }
        public List<Landing> Landings { get; } = new();
        public GameManager? Manager { get; private set; }
        public bool Over => Manager is { Run.IsGameover: true } || Host.Frames - _startFrame >= MaxFrames;

        public void Step()
        {
            if (Over) return;
            Host.RunFrames(1);
            Manager = Host.World.Find("GameManager")?.GetComponent<GameManager>();
            if (Manager?.Track.LastTile is not { NoteData: { } note } landed || landed == _seen) return;
            _seen = landed;
            var ball = Host.World.Find("Ball")!.GetComponent<BallController>()!;
            float off = MathF.Abs(ball.Transform.Position.X - landed.Transform.Position.X);
            string judgement = off <= BallController.PerfectBound ? "perfect" : off <= BallController.GreatBound ? "great" : "miss";
            Landings.Add(new Landing(note.NodeID, off, judgement, Manager.Scoring.Score));
        }

        public void Dispose() => Host.Dispose();
    }

    private static Run Alone(int songId)
    {
        var run = new Run(songId);
        while (!run.Over) run.Step();
        return run;
    }

    [Theory]
    [InlineData(GamePlayScene.TutorialSongId, 2)]
    [InlineData(2, 3)]
    public void Two_worlds_playing_different_songs_in_turn_give_what_each_gives_alone(int firstSong, int secondSong)
    {
        using var firstAlone = Alone(firstSong);
        using var secondAlone = Alone(secondSong);

        using var first = new Run(firstSong);
        using var second = new Run(secondSong);
        while (!first.Over || !second.Over)
        {
            first.Step();
            second.Step();
        }

        foreach (var (together, alone) in new[] { (first, firstAlone), (second, secondAlone) })
        {
            Assert.True(alone.Manager is { Run.IsGameover: true, Run.IsDead: false }, "the bot should win its song alone");
            Assert.NotEmpty(alone.Landings);
            Assert.Equal(alone.Landings, together.Landings);
            Assert.Equal(alone.Manager!.Scoring.Score, together.Manager!.Scoring.Score);
            Assert.Equal(alone.Manager.Timeline.TotalNotes, together.Manager.Timeline.TotalNotes);
        }
        Assert.NotEqual(first.Manager!.Timeline.TotalNotes, second.Manager!.Timeline.TotalNotes);
        Assert.Equal((firstSong, secondSong), (first.Host.World.Session().SongId, second.Host.World.Session().SongId));
    }
}
