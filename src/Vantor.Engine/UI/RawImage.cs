using Vantor.Engine.Rendering;

namespace Vantor.Engine.UI;

/// <summary>A texture drawn as it is, or a part of it chosen by a rectangle in texture coordinates (0..1).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
