using System.Numerics;
using Melvanta.Nimbra.Core;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Theme;
using static Vantor.Game.Theme.HudParts;
using Vantor.Game.Session;

namespace Vantor.Game.Scenes;

/// <summary>
/// Where the game starts: the service registry, the wordmark and the bar. When the bar is
/// full a new player goes straight into the tutorial song, everyone else to the menu.
/// </summary>
public static class SplashScene
{
    public const string Name = SceneNames.Splash;

    public static void Build(World world)
    {
        // The player's answer about statistics is in place before the uploads can start.
        PlayConsent.Apply(world);
        // The service registry is made before anything that looks a service up, and lives on across scenes.
        world.Create<Bootstrap>("Bootstrap");
        Ads.AdsManager.Ensure(world);
        SaveNotice.Ensure(world);

        var canvas = world.CreateObject("UI");
        canvas.AddComponent<Canvas>();
        var ui = canvas.Transform;
        Cover(world, "Backdrop", ui, Look.Night, active: true);
        // A wide haze behind the wordmark and a tighter, brighter heart: light, not panels.
        var glow = Box(world, "Glow", ui, new Vector2(0.5f), new Vector2(0f, 90f), new Vector2(760f, 560f), Neon.WithAlpha(0.45f));
        glow.Texture = Glows.Round(world);
        var heart = Box(world, "Glow2", ui, new Vector2(0.5f), new Vector2(0f, 90f), new Vector2(520f, 220f), Look.Violet.WithAlpha(0.5f));
        heart.Texture = Glows.Round(world);
        var word = Label(world, "Wordmark", ui, new Vector2(0.5f), new Vector2(0f, 90f), new Vector2(520f, 140f), "VANTOR", Large * 1.35f, Color.White, outline: true);
        word.OutlineWidth = 4f;
        Pop(word.GameObject, "breathe", new ScalePopClip(1.6f, peak: 1.04f).SetLooping()).Play("breathe");
        Label(world, "Tagline", ui, new Vector2(0.5f), new Vector2(0f, 6f), new Vector2(480f, 40f), "one tile  •  one note", Small, Cyan);
        Box(world, "BarFrame", ui, new Vector2(0.5f), new Vector2(0f, -230f), new Vector2(336f, 22f), Neon.WithAlpha(0.35f)).Texture = Panels.Rounded(world, new Vector2(336f, 22f));
        var bar = Rect(world, "LoadingBar", ui, new Vector2(0.5f), new Vector2(0f, -230f), new Vector2(320f, 10f)).GameObject.AddComponent<Slider>();
        bar.Interactable = false;
        bar.RaycastTarget = false;
        Label(world, "Loading", ui, new Vector2(0.5f), new Vector2(0f, -270f), new Vector2(300f, 30f), "loading", Look.Caption, Faint);

        var splash = world.CreateObject("Splash").AddComponent<SplashLoad>();
        splash.LoadingBar = bar;
    }

    /// <summary>Publishes the tutorial song as the song to play, as the splash does for a new player.</summary>
    public static void SetUpTutorialSong(World world)
    {
        var session = world.Session();
        session.SongId = GamePlayScene.TutorialSongId;
        session.SongNameId = "Vantor";
        session.SongName = "Vantor";
        session.SongType = "song_list";
        session.Unlock = "Default";
        session.Mp3Name = GamePlayScene.TutorialMp3;
        session.BinName = GamePlayScene.TutorialBin;
        session.IsOnStreamingAssets = true;
    }
}
