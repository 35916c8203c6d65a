using Vantor.Engine.Audio;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;

namespace Vantor.Game.Level;

// What the Ball reads on the level manager: the colour of a Perfect landing's ripple, the
// Key reward's sound and caption, and the overlays its skins show while on fire; and the
// theme change it starts.
public partial class GameManager
{
    /// <summary>Fades the neon theme to a new palette; the Ball calls it on tiles 20, 40, 60 and 80.</summary>
    public void SwitchColor() => StartRoutine(Environment.ChangeTheme());

    public Color PerfectOutlineColor { get; private set; } = Color.White;
    public AudioClip? CollectKeyClip;
    /// <summary>Caption of the Key reward, scaled in and out around the Key.</summary>
    public GameObject? KeyText;
    /// <summary>Lightning overlay of the layer-1 skins.</summary>
    public GameObject? LightningUI;
    /// <summary>Glitch overlay of the layer-2 skins.</summary>
    public GameObject? GlitchUI;
}
