using Vantor.Engine.Mathematics;

namespace Vantor.Engine.Rendering;

/// <summary>A number, or a random pick between two numbers drawn anew for every particle.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public MinMaxFloat(float value) : this(value, value) { }

    public float Evaluate(float t) => MathUtil.LerpUnclamped(Min, Max, t);

    public static implicit operator MinMaxFloat(float value) => new(value);
}
