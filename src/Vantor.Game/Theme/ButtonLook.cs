using Vantor.Engine.Components;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;

namespace Vantor.Game.Theme;

/// <summary>
/// Shows a control's state on its face, in the face's own shape: the family's picture for
/// the state, and under a disabled control the reason it cannot be used. Only references
/// change hands, so a still screen allocates nothing.
/// </summary>
internal sealed class ButtonLook : Component
{
    public Selectable Control = null!;
    public Image Face = null!;
    /// <summary>Normal, lit, pressed and disabled faces, as <see cref="ButtonFaces.For"/> makes them.</summary>
    public Texture[] Faces = [];
    /// <summary>Says why the control is disabled; shown only then, and only with something to say.</summary>
    public TextLabel? Reason;

    /// <summary>The face the control's state shows now.</summary>
    public Texture Shown
    {
        get
        {
            var state = Control.CurrentState;
            // The engine ranks the selection above the hover; a pointer still over the button it just tapped lights it.
            if (state == SelectionState.Selected && World.Ui.IsHovering(Control.GameObject)) state = SelectionState.Highlighted;
            return Faces[ButtonFaces.IndexOf(state)];
        }
    }

    private bool Wears(Texture? texture)
    {
        for (int i = 0; i < Faces.Length; i++)
            if (ReferenceEquals(Faces[i], texture)) return true;
        return false;
    }

    protected override void LateUpdate()
    {
        if (Control is null || Control.IsDestroyed || Faces.Length == 0) return;
        if (!Wears(Face.Texture))
        {
            // Whoever built the button gave it a picture of its own (the pause glyph, the
            // revive button's looks): that picture stays, and the engine's tint shows the states.
            Control.Tints = ColorTints.Default;
            Enabled = false;
            return;
        }
        var shown = Shown;
        if (!ReferenceEquals(Face.Texture, shown)) Face.Texture = shown;
        if (Reason is null) return;
        bool say = !Control.IsInteractable && Reason.Text.Length > 0;
        if (Reason.GameObject.ActiveSelf != say) Reason.GameObject.SetActive(say);
    }
}
