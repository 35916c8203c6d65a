using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;

namespace Vantor.Engine.UI;

/// <summary>
/// A box of read-only text the player can select for copying (the token field): a tap
/// selects all of it, and the selection lasts while the field is the current selection.
/// </summary>
public sealed class TextField : Selectable
{
    private bool _allSelected;

    public string Text { get; set; } = "";
    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 14f;
    public Color TextColor { get; set; } = Color.Black;
    public Color SelectionColor { get; set; } = new(0.66f, 0.8f, 1f, 0.75f);
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleLeft;

    public bool IsFocused => World.Ui.CurrentSelection == GameObject;

    public int SelectionStart => 0;
    public int SelectionEnd => IsFocused && _allSelected ? Text.Length : 0;
    public string SelectedText => SelectionEnd > 0 ? Text : "";

    protected internal override void OnPointerDown(in UiPointerEvent e) => _allSelected = false;

    protected internal override void OnPointerClick(in UiPointerEvent e)
    {
        if (IsInteractable) _allSelected = true;
    }
}
