using Vantor.Engine;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Level;
using Vantor.Game.Skins;

namespace Vantor.Game.Scenes.Skins;

/// <summary>
/// The skin panel in the level: on the level's canvas, driven by the level's manager, its
/// Balls in front of the level's camera; the result screen's "Skins" button opens it.
/// </summary>
public static class LevelSkins
{
    public static SkinController Mount(World world, GameManager manager)
    {
        var canvas = world.Find("UI")!.Transform;
        var skins = SkinPanel.Build(world, canvas);
        skins.GameManager = manager;
        skins.GameOverOverlay = manager.GameOverOverlay;
        skins.ProgressBar = manager.ProgressBar?.GameObject;
        skins.ScoreText = manager.ScoreText?.GameObject;
        skins.PauseBtn = world.Find("PauseButton");
        // Everything of the level's canvas over the panel goes while it is open, and the
        // tutorial's world text too, which is drawn over every mesh.
        GameObject?[] hidden = [manager.GameOverOverlay, skins.ScoreText, skins.ProgressBar, manager.ProgressText?.GameObject, skins.PauseBtn, manager.GemIcon, manager.ProgressKey,
            manager.TutorialHand];
        skins.DisableUI = [.. hidden.OfType<GameObject>()];
        skins.GameObject.AddComponent<TutorialHold>().Manager = manager;
        manager.GachaController = skins;
        manager.GachaUI = skins.GameObject;
        manager.GachaButton?.GetComponent<Button>()?.AddListener(skins.OpenGacha);
        return skins;
    }
}
