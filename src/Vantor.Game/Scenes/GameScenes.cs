using Vantor.Engine;
using Vantor.Engine.Scenes;
using Vantor.Game.Session;
using Vantor.Game.Theme;

namespace Vantor.Game.Scenes;

/// <summary>
/// The game's build list, in order; the first entry is where the game starts. The splash
/// and the level load the menu and the level by position (1 and 2), so the order is fixed;
/// later scenes are loaded by name.
/// </summary>
public static class GameScenes
{
    public const int MenuIndex = 1;
    public const int GamePlayIndex = 2;

    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        Scaled(SplashScene.Name, SplashScene.Build),
        Scaled(MenuScene.Name, MenuScene.Build),
        Scaled(GamePlayScene.Name, GamePlayScene.Build),
        Scaled(ShowcaseScene.Name, ShowcaseScene.Build),
        Scaled(LoadingScene.Name, LoadingScene.Build),
        Scaled(CalibrateScene.Name, CalibrateScene.Build),
        Scaled(MySongs.MySongsScene.Name, MySongs.MySongsScene.Build),
        Scaled(Skins.SkinsScene.Name, Skins.SkinsScene.Build),
        Scaled(Skins.SkinPanelScene.Name, Skins.SkinPanelScene.Build),
    ];

    // Every scene is built at the player's text and UI scale as the store holds it, the first one too.
    private static SceneDefinition Scaled(string name, Action<World> build) => new(name, world =>
    {
        UiScale.Of(world).Percent = PlayerChoices.UiScale.Read(world.Store);
        build(world);
    });

    public static string FirstScene => BuildList[0].Name;
}
