namespace Vantor.Engine.UI;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>A horizontal bar, from the left edge (or the right, when filling from the end).</summary>
    Horizontal,
    /// <summary>A vertical bar, from the bottom edge (or the top).</summary>
    Vertical,
    /// <summary>A pie slice swept from the top, clockwise unless told otherwise.</summary>
    Radial360,
}
