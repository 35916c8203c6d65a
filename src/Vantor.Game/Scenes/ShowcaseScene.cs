using Vantor.Engine;

namespace Vantor.Game.Scenes;

/// <summary>A small scene that shows the renderer working until the level scene exists.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(World world)
    {
        world.CreateObject("Showcase");
    }
}
