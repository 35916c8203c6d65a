using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Level;

// The children a tile shows and hides, named where the template is built. A copy of the
// template points at its own children (the copier remaps references inside the copy).
public partial class TileController
{
    /// <summary>The halo behind the platform.</summary>
    public GameObject? Glow { get; private set; }
    /// <summary>The glow under the platform; <see cref="GlowCore"/> is its brighter middle.</summary>
    public GameObject? GlowRing { get; private set; }
    public GameObject? GlowCore { get; private set; }
    /// <summary>The Key of the last tile.</summary>
    public GameObject? KeyMark { get; private set; }
    /// <summary>The 30 % and 60 % sign; <see cref="LabelText"/> says which.</summary>
    public GameObject? Label { get; private set; }
    public WorldText? LabelText { get; private set; }
    /// <summary>The marker of the spot where the Player last failed.</summary>
    public GameObject? FailPoint { get; private set; }
    /// <summary>The chevron over a Boost platform.</summary>
    public GameObject? BoostIndicator { get; private set; }
    public GameObject? Gem { get; private set; }

    /// <summary>Names the tile's children; the template's builder calls it once.</summary>
    public void SetParts(GameObject glow, GameObject glowRing, GameObject glowCore, GameObject keyMark,
        GameObject label, WorldText labelText, GameObject failPoint, GameObject boostIndicator, GameObject gem)
    {
        Glow = glow;
        GlowRing = glowRing;
        GlowCore = glowCore;
        KeyMark = keyMark;
        Label = label;
        LabelText = labelText;
        FailPoint = failPoint;
        BoostIndicator = boostIndicator;
        Gem = gem;
    }
}
