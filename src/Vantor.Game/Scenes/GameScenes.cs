using Vantor.Engine.Scenes;

namespace Vantor.Game.Scenes;

/// <summary>
/// The game's build list, in order; the first entry is where the game starts. The level
/// loads the menu and itself by position (1 and 2), so the order is fixed.
/// </summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        new SceneDefinition(FirstLaunchScene.Name, FirstLaunchScene.Build),
        new SceneDefinition(MenuScene.Name, MenuScene.Build),
        new SceneDefinition(GamePlayScene.Name, GamePlayScene.Build),
        new SceneDefinition(ShowcaseScene.Name, ShowcaseScene.Build),
        new SceneDefinition(Skins.SkinsScene.Name, Skins.SkinsScene.Build),
        new SceneDefinition(Skins.SkinPanelScene.Name, Skins.SkinPanelScene.Build),
    ];

    public static string FirstScene => BuildList[0].Name;
}
