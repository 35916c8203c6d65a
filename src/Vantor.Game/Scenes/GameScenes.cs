using Vantor.Engine.Scenes;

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
        new SceneDefinition(SplashScene.Name, SplashScene.Build),
        new SceneDefinition(MenuScene.Name, MenuScene.Build),
        new SceneDefinition(GamePlayScene.Name, GamePlayScene.Build),
        new SceneDefinition(ShowcaseScene.Name, ShowcaseScene.Build),
        new SceneDefinition(LoadingScene.Name, LoadingScene.Build),
        new SceneDefinition(CalibrateScene.Name, CalibrateScene.Build),
        new SceneDefinition(MySongs.MySongsScene.Name, MySongs.MySongsScene.Build),
    ];

    public static string FirstScene => BuildList[0].Name;
}
