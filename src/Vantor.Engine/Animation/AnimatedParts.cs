namespace Vantor.Engine.Animation;

/// <summary>What a clip drives on its object.</summary>
[Flags]
public enum AnimatedParts
{
    None = 0,
    Position = 1,
    Scale = 2,
    Alpha = 4,
}
