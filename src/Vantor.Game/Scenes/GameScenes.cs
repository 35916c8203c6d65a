using Vantor.Engine.Scenes;

namespace Vantor.Game.Scenes;

/// <summary>The game's build list, in order; the first entry is where the game starts.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        new SceneDefinition(ShowcaseScene.Name, ShowcaseScene.Build),
        new SceneDefinition(GamePlayScene.Name, GamePlayScene.Build),
    ];

    public static string FirstScene => BuildList[0].Name;
}
