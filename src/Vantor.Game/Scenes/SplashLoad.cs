using System.Collections;
using Vantor.Engine.Components;
using Vantor.Engine.Routines;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Scenes;

/// <summary>
/// The splash: fills its bar (about two seconds), waits half a second, then opens the
/// tutorial song for a player who has not had it yet, else the menu. The tutorial is marked
/// as had when it starts, so leaving it early does not bring it back.
/// </summary>
public sealed class SplashLoad : Component
{
    public const float FillPerSecond = 0.5f;
    public const float LeaveWaitSeconds = 0.5f;

    public Slider? LoadingBar;
    public bool IsTutorial { get; private set; }

    // The catalogue for the tutorial run: the level's suggested song reads it.
    public readonly List<string> RefSongTitleList = new();
    public readonly List<string> RefSongFileMp3TileList = new();
    public readonly List<string> RefSongFileBinTileList = new();
    public readonly List<string> RefSongTileMp3UrlList = new();
    public readonly List<string> RefSongTileBinUrlList = new();
    public readonly List<int> RefSongTileID = new();
    public readonly List<bool> RefSongFileLoc = new();
    public readonly List<bool> RefSongLockList = new();
    public readonly List<bool> RefSongKeyLockList = new();

    protected override void Start()
    {
        IsTutorial = Keys.Tutorial.Read(World.Store);
        CompleteCatalogue();
        StartRoutine(FillAndLeave());
    }

    private void CompleteCatalogue()
    {
        SongCatalogue catalogue;
        try { catalogue = SongCatalogue.Load(World); }
        catch (CatalogueException e)
        {
            // The tutorial needs no catalogue; the menu will say what is wrong with it.
            World.Log.Error(e.Message);
            return;
        }
        for (int i = 0; i < catalogue.Count; i++)
        {
            var entry = catalogue.Songs[i];
            int id = i + 1;
            RefSongTitleList.Add(entry.Title);
            RefSongFileMp3TileList.Add(entry.Mp3FileName);
            RefSongFileBinTileList.Add(entry.BinFileName);
            RefSongTileMp3UrlList.Add(SongCatalogue.Address(World, entry.Mp3Path));
            RefSongTileBinUrlList.Add(SongCatalogue.Address(World, entry.BinPath));
            RefSongTileID.Add(id);
            RefSongFileLoc.Add(entry.Shipped);
            RefSongLockList.Add(Keys.IsSongLocked(World.Store, id));
            RefSongKeyLockList.Add(SongRules.IsPriced(id));
        }
    }

    private IEnumerator FillAndLeave()
    {
        if (LoadingBar is not null)
            while (LoadingBar.Value < LoadingBar.MaxValue)
            {
                LoadingBar.Value = MathF.Min(LoadingBar.MaxValue, LoadingBar.Value + World.Clock.DeltaTime * FillPerSecond);
                yield return null;
            }
        yield return new WaitForSeconds(LeaveWaitSeconds);
        if (!IsTutorial)
        {
            World.Scenes.LoadSceneAsync(GameScenes.MenuIndex);
            yield break;
        }
        World.Session().SetCatalogue(RefSongTitleList, RefSongFileMp3TileList, RefSongFileBinTileList, RefSongTileMp3UrlList, RefSongTileBinUrlList,
            RefSongTileID, RefSongFileLoc, RefSongLockList, RefSongKeyLockList);
        SplashScene.SetUpTutorialSong(World);
        World.Scenes.LoadSceneAsync(GameScenes.GamePlayIndex);
        IsTutorial = false;
        Keys.Tutorial.Write(World.Store, false);
    }
}
