using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;

namespace Vantor.Engine.UI;

/// <summary>Text in its rectangle, in the game's font, with an optional outline.</summary>
public sealed class TextLabel : Graphic
{
    public string Text { get; set; } = "";
    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 14f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 1f;
}
