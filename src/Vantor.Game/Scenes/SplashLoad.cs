using System.Collections;
using Vantor.Engine;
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

    // The catalogue, read at the start; the tutorial run hands it to the level.
    private SongCatalogue? _catalogue;

    protected override void Start()
    {
        IsTutorial = Keys.Tutorial.Read(World.Store);
        CompleteCatalogue();
        StartRoutine(FillAndLeave());
    }

    private void CompleteCatalogue()
    {
        try { _catalogue = SongCatalogue.Load(World); }
        catch (CatalogueException e)
        {
            // The tutorial needs no catalogue; the menu will say what is wrong with it.
            World.Log.Error(e.Message);
        }
    }

    /// <summary>
    /// Gives the session the catalogue's songs as the menu would: a level opened without
    /// the menu (the tutorial, a song asked for on the command line) reads its suggested
    /// next song from these lists.
    /// </summary>
    public static void ShareCatalogue(World world, SongCatalogue catalogue)
    {
        int n = catalogue.Count;
        var titles = new List<string>(n);
        var mp3Names = new List<string>(n);
        var binNames = new List<string>(n);
        var mp3Urls = new List<string>(n);
        var binUrls = new List<string>(n);
        var ids = new List<int>(n);
        var local = new List<bool>(n);
        var locked = new List<bool>(n);
        var keyLocked = new List<bool>(n);
        for (int i = 0; i < n; i++)
        {
            var entry = catalogue.Songs[i];
            int id = i + 1;
            titles.Add(entry.Title);
            mp3Names.Add(entry.Mp3FileName);
            binNames.Add(entry.BinFileName);
            mp3Urls.Add(SongCatalogue.Address(world, entry.Mp3Path));
            binUrls.Add(SongCatalogue.Address(world, entry.BinPath));
            ids.Add(id);
            local.Add(entry.Shipped);
            locked.Add(Keys.IsSongLocked(world.Store, id));
            keyLocked.Add(SongRules.IsPriced(id));
        }
        world.Session().SetCatalogue(titles, mp3Names, binNames, mp3Urls, binUrls, ids, local, locked, keyLocked);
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
        if (_catalogue is not null) ShareCatalogue(World, _catalogue);
        SplashScene.SetUpTutorialSong(World);
        World.Scenes.LoadSceneAsync(GameScenes.GamePlayIndex);
        IsTutorial = false;
        Keys.Tutorial.Write(World.Store, false);
    }
}
