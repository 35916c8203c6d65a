using Vantor.Engine.Mathematics;

namespace Vantor.Engine.UI;

/// <summary>
/// A control the player presses: it can be made not interactable, becomes the current
/// selection when pressed, and tints its target graphic by its state (the graphic on its
/// own object unless another is set).
/// </summary>
public abstract class Selectable : UiWidget
{
    private Graphic? _targetGraphic;
    private bool _targetSet;

    public bool Interactable { get; set; } = true;
    public ColorTints Tints { get; set; } = ColorTints.Default;

    /// <summary>Interactable, enabled and on an active object.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    public Graphic? TargetGraphic
    {
        get => _targetSet ? _targetGraphic : GetComponent<Graphic>();
        set
        {
            if (_targetGraphic is not null && _targetGraphic.TintedBy == this) _targetGraphic.TintedBy = null;
            _targetGraphic = value;
            _targetSet = true;
            if (value is not null) value.TintedBy = this;
        }
    }

    public SelectionState CurrentState
    {
        get
        {
            var ui = World.Ui;
            if (!IsInteractable) return SelectionState.Disabled;
            if (ui.IsPressing(this)) return SelectionState.Pressed;
            if (ui.CurrentSelection == GameObject) return SelectionState.Selected;
            if (ui.IsHovering(GameObject)) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    public Color CurrentTint => Tints.For(CurrentState);

    protected internal override bool AcceptsPress => true;
}
