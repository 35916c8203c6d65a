using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Game.Level;

namespace Vantor.Game.Scenes.Skins;

/// <summary>
/// On the level's panel parent: while the panel is open the level's tutorial lays no swipe
/// arrows. They are world text, drawn over every mesh, so the panel's backdrop would not
/// hide them; the level opens the panel and arms its tutorial in the same breath.
/// </summary>
internal sealed class TutorialHold : Component
{
    public GameManager? Manager;
    private GameObject? _right, _left;

    protected override void OnEnable()
    {
        if (Manager is null) return;
        (_right, _left) = (Manager.ArrowRightTemplate, Manager.ArrowLeftTemplate);
        Manager.ArrowRightTemplate = Manager.ArrowLeftTemplate = null;
    }

    protected override void OnDisable()
    {
        if (Manager is null) return;
        Manager.ArrowRightTemplate ??= _right;
        Manager.ArrowLeftTemplate ??= _left;
    }
}
