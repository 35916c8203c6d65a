namespace Vantor.Engine.Rendering;

/// <summary>Where text sits in its box, shared by world text and the canvas's labels.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
