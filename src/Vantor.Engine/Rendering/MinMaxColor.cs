using Vantor.Engine.Mathematics;

namespace Vantor.Engine.Rendering;

/// <summary>A colour, or a random blend between two colours drawn anew for every particle.</summary>
public readonly record struct MinMaxColor(Color Min, Color Max)
{
    public MinMaxColor(Color color) : this(color, color) { }

    /// <summary>The one colour (the first of the two when it is a blend), as the game reads it back.</summary>
    public Color Color => Min;

    public bool IsBlend => Min != Max;

    public Color Evaluate(float t) => Color.Lerp(Min, Max, t);

    public static implicit operator MinMaxColor(Color color) => new(color);
}
