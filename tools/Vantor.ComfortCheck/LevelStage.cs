using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Diagnostics;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor.ComfortCheck;

/// <summary>
/// A world of the game's scenes on a fixed 60 Hz clock in a data folder of its own, the
/// player's comfort choices written in its store as Settings would write them. It is a
/// window's world (its pictures are painted, its files read as in the window) with the
/// headless sound device, whose clock follows the game's.
/// </summary>
internal sealed class LevelStage : IDisposable
{
    public const int FrameRate = 60;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("vantor-comfort-");

    public LevelStage(string assets, int width, int height, int reduceFlashing, string paletteFamily, Log log)
    {
        World = new World(new WorldOptions
        {
            DataPath = _data.FullName,
            AssetsPath = assets,
            Log = log,
            Audio = new HeadlessAudioDevice(),
            RandomSeed = 7,
            Headless = false,
        });
        World.Screen.Width = width;
        World.Screen.Height = height;
        foreach (var scene in GameScenes.BuildList) World.Scenes.Add(scene);
        PlayerChoices.ReduceFlashing.Write(World.Store, reduceFlashing);
        PlayerChoices.PaletteFamily.Write(World.Store, paletteFamily);
    }

    public World World { get; }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(1.0 / FrameRate);
    }

    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrames(1);
        }
        return condition();
    }

    public GameManager? Manager => World.Find("GameManager")?.GetComponent<GameManager>();

    /// <summary>The bot plays the tutorial, or the dense song, missing on purpose at landing <paramref name="missAt"/> (0: never).</summary>
    public void PlayLevel(bool dense, int missAt = 0)
    {
        if (dense)
        {
            var session = World.Session();
            session.SongId = SongCatalogue.Load(World).Songs.ToList().FindIndex(song => song.File == "PrismRush") + 1;
            session.Mp3Name = DenseSong.Mp3;
            session.BinName = DenseSong.Bin;
            session.IsOnStreamingAssets = true;
            session.SongNameId = "PrismRush";
            session.SongName = "Prism Rush";
        }
        AutoplayBot.Install(World, missAt);
        World.Scenes.LoadNow(GamePlayScene.Name);
    }

    public bool ResultShown => Manager is { GameOverOverlay.ActiveSelf: true };

    public void Dispose()
    {
        World.Dispose();
        try { _data.Delete(recursive: true); }
        catch (IOException) { }
    }
}
