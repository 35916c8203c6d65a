/*
 * Maps a control's state to a tint: Selectable looks it up with For, and Graphic multiplies it
 * into its own colour when drawn.
 */
using Vantor.Engine.Mathematics;

namespace Vantor.Engine.UI;

/// <summary>The tint a control's graphic takes in each of its states.</summary>
public readonly record struct ColorTints(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    /// <summary>
    /// White leaves the graphic's colour unchanged; the disabled tint also halves its alpha.
    /// </summary>
    public static readonly ColorTints Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// Normal also covers values outside the named states.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
