namespace Vantor.Game.Theme.Vision;

/// <summary>Colour vision: typical, or without one of the three kinds of cone.</summary>
public enum Deficiency
{
    None,
    Protanopia,
    Deuteranopia,
    Tritanopia,
}
