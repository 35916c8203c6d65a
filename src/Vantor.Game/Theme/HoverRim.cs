using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.UI;

namespace Vantor.Game.Theme;

/// <summary>
/// A light rim in a control's own rounded shape, shown while the pointer is over it and
/// dimmer while it is held: the hover of controls whose face is a look chosen elsewhere
/// (the song cards), which cannot swap their pictures.
/// </summary>
internal sealed class HoverRim : Component
{
    private static readonly Color Lit = new(1f, 1f, 1f, 0.75f), Held = new(1f, 1f, 1f, 0.4f);

    public Selectable Control = null!;
    public Image Rim = null!;

    protected override void LateUpdate()
    {
        if (Control is null || Control.IsDestroyed) return;
        var state = Control.CurrentState;
        bool over = state is SelectionState.Highlighted or SelectionState.Pressed
            || (state == SelectionState.Selected && World.Ui.IsHovering(Control.GameObject));
        if (Rim.Enabled != over) Rim.Enabled = over;
        if (over) Rim.Color = state == SelectionState.Pressed ? Held : Lit;
    }
}
