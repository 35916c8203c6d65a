using Vantor.Engine;
using Vantor.Engine.UI;
using Vantor.Game.Level;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>The level's canvas: the progress bar with its percentage under the score.</summary>
internal static class LevelHud
{
    public static void Build(World world, GameManager manager)
    {
        var canvas = world.CreateObject("UI");
        canvas.AddComponent<Canvas>();
        var bar = world.CreateObject("ProgressBar", canvas.Transform);
        manager.progressBar = bar.AddComponent<Slider>();
        var text = world.CreateObject("ProgressText", canvas.Transform);
        manager.progressText = text.AddComponent<TextLabel>();
    }
}
