using Vantor.Engine.Audio;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;

namespace Vantor.Game.Level;

// What the ball reads and writes on the level manager: the run's progress in percent, the
// look of a perfect landing's outline, the key reward's sound and caption, and the
// overlays its skins show while on fire.
public partial class GameManager
{
    /// <summary>Share of the song landed, a whole percentage.</summary>
    public float totalProgress;
    public Color perfectOutlineColor = Color.White;
    /// <summary>Cleared at every landing: the outline's scale starts over.</summary>
    public float scaleDelay;
    public AudioClip? collectKeyClip;
    /// <summary>Caption of the key reward, scaled in and out around the key.</summary>
    public GameObject? keyText;
    /// <summary>Lightning overlay of the layer-1 skins.</summary>
    public GameObject? lightningUI;
    /// <summary>Glitch overlay of the layer-2 skins.</summary>
    public GameObject? glitchUI;
}
