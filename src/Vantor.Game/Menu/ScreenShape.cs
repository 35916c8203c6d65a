namespace Vantor.Game.Menu;

/// <summary>
/// Which layout a window's shape gets. Portrait (and a square window) is the phone layout:
/// one centred column. A window wide enough for the column and a panel beside it, a
/// landscape window or a 16:9 screen in full, gets the desktop layout.
/// </summary>
public static class ScreenShape
{
    /// <summary>Width over height from which the desktop layout is used: the column and the panel need some 1.2 heights.</summary>
    public const float WideAspect = 1.2f;

    public static bool IsWide(int width, int height) => height > 0 && width >= height * WideAspect;

    /// <summary>The canvas's width in its own units: it keeps its reference height, so a wider window gives it more width.</summary>
    public static float CanvasWidth(int width, int height) =>
        height > 0 ? width * Vantor.Engine.UI.Canvas.ReferenceHeight / height : Vantor.Engine.UI.Canvas.ReferenceWidth;
}
