using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;

namespace Vantor.Engine.Rendering;

/// <summary>
/// Text standing in the world (the tiles' "30%" labels), drawn at the object's position
/// facing the camera, scaled by the object's scale.
/// </summary>
public sealed class WorldText : Component, IColorTarget
{
    public string Text { get; set; } = "";
    /// <summary>Height of one line in world units, before the object's scale.</summary>
    public float Size { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
}
