using Vantor.Engine.Diagnostics;
using Vantor.Engine.Hosting;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Level.Autoplay;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor.ComfortCheck;

/// <summary>
/// A world of the game's scenes on a fixed 60 Hz clock in a data folder of its own, the
/// player's comfort choices written in its store as Settings would write them.
/// </summary>
internal sealed class LevelStage : IDisposable
{
    public const int FrameRate = 60;
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("vantor-comfort-");

    public LevelStage(string assets, int width, int height, int reduceFlashing, string paletteFamily, Log log)
    {
        Host = new HeadlessHost(new HeadlessOptions
        {
            DataPath = _data.FullName,
            AssetsPath = assets,
            Log = log,
            Scenes = GameScenes.BuildList,
            ScreenWidth = width,
            ScreenHeight = height,
            RandomSeed = 7,
            FrameRate = FrameRate,
        });
        PlayerChoices.ReduceFlashing.Write(Host.World.Store, reduceFlashing);
        PlayerChoices.PaletteFamily.Write(Host.World.Store, paletteFamily);
    }

    public HeadlessHost Host { get; }

    public GameManager? Manager => Host.World.Find("GameManager")?.GetComponent<GameManager>();

    /// <summary>The bot plays the tutorial, or the dense song when one is given.</summary>
    public void PlayLevel(bool dense)
    {
        if (dense)
        {
            var session = Host.World.Session();
            session.SongId = SongCatalogue.Load(Host.World).Songs.ToList().FindIndex(song => song.File == "PrismRush") + 1;
            session.Mp3Name = DenseSong.Mp3;
            session.BinName = DenseSong.Bin;
            session.IsOnStreamingAssets = true;
            session.SongNameId = "PrismRush";
            session.SongName = "Prism Rush";
        }
        AutoplayBot.Install(Host.World, 0);
        Host.LoadScene(GamePlayScene.Name);
    }

    public bool ResultShown => Manager is { GameOverOverlay.ActiveSelf: true };

    public void Dispose()
    {
        Host.Dispose();
        try { _data.Delete(recursive: true); }
        catch (IOException) { }
    }
}
