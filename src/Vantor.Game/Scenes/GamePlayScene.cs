/*
 * Assembles everything a level plays with and wires it together. Build applies the stored choices
 * and makes sure the session names a song, then creates the look, the switched-off templates, the
 * ball, the cameras and the backdrop, and after them the GameManager that is handed these. Each
 * step passes its result on through a local, so most steps cannot move above the ones they take
 * from. The private methods fill gaps in the shared SongSession when a level is opened without a
 * song picked.
 */
using Vantor.Game.Theme;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Melvanta.CacheSong;
using Vantor.Game.Catalogue;
using Vantor.Game.Level;
using Vantor.Game.Scenes.GamePlay;
using static Vantor.Game.Scenes.GamePlay.SceneParts;
using Vantor.Game.Session;
using Vantor.Game.Level.Result;

namespace Vantor.Game.Scenes;

/// <summary>
/// The level scene: the "GameManager" object with its music source, the tile templates and
/// their effects, the backdrop, and the places the Ball and the camera rig will fill.
/// </summary>
public static class GamePlayScene
{
    public const string Name = SceneNames.GamePlay;
    public const int TutorialSongId = TutorialSong.Id;
    public const string TutorialMp3 = TutorialSong.Mp3;
    public const string TutorialBin = TutorialSong.Bin;

    public static void Build(World world)
    {
        // The ad network hears the player's answer again once its service has started.
        PlayConsent.Apply(world);
        // Bindings and volumes come from the store, but the music mute comes from the session.
        SavedChoices.Apply(world);
        SaveNotice.Ensure(world);
        EnsureSongChosen(world);
        // Downloaded song files are saved through the throttle; its saver lives across scenes.
        SafeFileAutoSaver.Ensure(world);
        Replays.ReplayDesk.Of(world).Record();
        // The palette family is read here, once per build; tiles, HUD and backdrop take their
        // colours from this one look.
        var look = new LevelLook(PaletteFamily.Named(PlayerChoices.PaletteFamily.Read(world.Store)));
        look.Indicator.SetTexture(Material.MainTexName, LookAssets.Texture(world, LookAssets.BoostChevron));

        var templates = world.CreateObject("Templates");
        // Switched off before the first template goes under it, so none is ever built beneath an
        // active holder.
        templates.SetActive(false);
        var effects = TileEffects.Build(world, templates.Transform, look);
        var tiles = TileTemplates.Build(world, templates.Transform, look, effects);

        var ball = BallRig.Build(world, templates.Transform);
        // The tiles are built before the ball exists, so their sinks learn of it here. A template
        // without a PassedTileSink would throw on this line.
        foreach (var tile in tiles) tile.GetComponent<PassedTileSink>()!.Ball = ball.Transform;
        var cameras = CameraRig.Build(world, ball.Transform.Position);
        var backdrop = Backdrop.Build(world, look, cameras.BackdropView.Transform, cameras.Camera.GetComponent<Camera>()!);

        var managerObject = world.CreateObject("GameManager");
        managerObject.AddComponent<AudioSource>().Group = AudioGroup.Music;
        var manager = managerObject.AddComponent<GameManager>();
        manager.Track.Furnish(tiles, look.BoostPlatform, look.BoostGlow);
        manager.Environment.BoostColors = look.BoostColors();
        manager.Environment.BoostColorBag = look.BoostColors();
        manager.Environment.StartNeon = look.Family.StartNeon;
        manager.Environment.NeonMaterial = look.Platform;
        manager.Environment.GlowMaterial = look.Glow;
        manager.Environment.NeonColors = look.NeonColors();
        manager.Environment.NewBGColor = look.BackdropColors();
        manager.Environment.NewObjMaterial = look.EnvironmentObjects;
        manager.Environment.Bg = backdrop.Gradient;
        manager.Environment.NewBGEnv = backdrop.Environment;
        manager.Player = ball;
        var hud = LevelHud.Build(world, manager, look.Family);
        TutorialGuide.Build(world, templates.Transform, manager);
        Ripples.Build(world, templates.Transform, manager, look);
        EnvironmentThemes.Build(world, templates.Transform, manager, look, backdrop, cameras);
        // The ball's second half: BallRig.Build ran before there was a manager or HUD, and this
        // step needs both, along with the cameras.
        BallRig.Attach(world, ball, manager, hud, cameras);
        var miss = world.CreateObject("MissLook").AddComponent<MissLook>();
        miss.Manager = manager;
        miss.Cameras = [cameras.Camera, cameras.Mount];
        var sounds = ball.GetComponent<LevelSounds>();
        // The lambda reads Reward when it is called, not now, so a value set during the run is
        // seen. Without an overlay, a ResultIntro or a LevelSounds, nothing is wired.
        if (manager.GameOverOverlay?.GetComponent<ResultIntro>() is { } intro && sounds is not null) intro.RewardSource = () => sounds.Reward;
        Skins.LevelSkins.Mount(world, manager);
    }

    /// <summary>Started straight into the level (no song picked in the menu): the tutorial song, as on a first launch.</summary>
    private static void EnsureSongChosen(World world)
    {
        var session = world.Session();
        // One missing name replaces both, so audio and notes cannot come from different songs: an
        // Mp3Name with an empty BinName still ends as the tutorial pair.
        if (session.Mp3Name.Length == 0 || session.BinName.Length == 0)
        {
            session.SongId = TutorialSongId;
            session.Mp3Name = TutorialMp3;
            session.BinName = TutorialBin;
            // Marks the song as shipped; LoadManager downloads only when this is false.
            session.IsOnStreamingAssets = true;
        }
        FillSongFields(world, session);
    }

    // A level started straight from the command line still tells analytics which song it plays.
    private static void FillSongFields(World world, SongSession session)
    {
        // A filled SongNameId counts as a fully described song, and the other fields are left
        // untouched.
        if (session.SongNameId.Length > 0) return;
        CatalogueEntry? song;
        // An unreadable catalogue costs only the names: the warning is logged and the level is
        // still built. An id the catalogue lacks gives null and ends quietly below.
        try { song = SongCatalogue.Load(world).ById(session.SongId); }
        catch (CatalogueException e)
        {
            world.Log.Warning(e.Message);
            return;
        }
        if (song is null) return;
        session.SongNameId = song.File;
        // Only empty fields are filled, so what was already set for this run stays.
        if (session.SongName.Length == 0) session.SongName = song.Title;
        if (session.SongType.Length == 0) session.SongType = "song_list";
        if (session.Unlock.Length == 0) session.Unlock = "Default";
    }
}
