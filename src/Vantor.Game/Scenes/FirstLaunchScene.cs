using Melvanta.Nimbra.Core;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Game.Catalogue;

namespace Vantor.Game.Scenes;

/// <summary>
/// Where the game starts. Until the menu has its catalogue, every launch goes the way a
/// first launch does: the tutorial song is set up as the current song, the tutorial is
/// marked as seen, and the level opens.
/// </summary>
public static class FirstLaunchScene
{
    public const string Name = "Splash";

    public static void Build(World world)
    {
        // The service registry is made before anything that looks a service up, and lives on across scenes.
        world.Create<Bootstrap>("Bootstrap");
        Ads.AdsManager.Ensure(world);
        SaveNotice.Ensure(world);
        world.CreateObject("Splash").AddComponent<FirstLaunch>();
    }

    /// <summary>Publishes the tutorial song as the song to play, as the splash does for a new Player.</summary>
    public static void SetUpTutorialSong()
    {
        SongConfig.SongID = GamePlayScene.TutorialSongId;
        SongConfig.SongNameID = "Vantor";
        SongConfig.SongName = "Vantor";
        SongConfig.SongType = "song_list";
        SongConfig.Unlock = "Default";
        GameUtils.SetMp3Name(GamePlayScene.TutorialMp3);
        GameUtils.SetBinName(GamePlayScene.TutorialBin);
        GameUtils.SetFileLoc(true);
    }

    private sealed class FirstLaunch : Component
    {
        protected override void Start()
        {
            SetUpTutorialSong();
            Keys.Tutorial.Write(World.Store, false);
            World.Scenes.LoadSceneAsync(GamePlayScene.Name);
        }
    }
}
