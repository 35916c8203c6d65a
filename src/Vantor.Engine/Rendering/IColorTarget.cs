using Vantor.Engine.Mathematics;

namespace Vantor.Engine.Rendering;

/// <summary>Something with one colour that tweens can fade: images, text labels, sprites.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
