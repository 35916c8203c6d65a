using Vantor.Engine.Animation;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.Storage;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Skins;

/// <summary>
/// One skin button of the panel. Its children are addressed by index: 0 the lock icon,
/// shown while the skin is locked; 1 the reveal the gacha plays on the skin it awards.
/// </summary>
public sealed class SkinButtonController : Component
{
    public const int LockIconChild = 0;
    public const int RevealChild = 1;
    /// <summary>The state of <see cref="Frame"/>'s animator that pulses it once.</summary>
    public const string PulseState = "pulse";

    public SkinController? SkinController;
    public bool Unlocked { get; set; }
    public int SkinID { get; set; }
    /// <summary>The button's frame; its animator pulses it when the skin comes back from being won.</summary>
    public GameObject? Frame { get; set; }

    public RawImage? Face => GetComponent<RawImage>();
    public Button? Button => GetComponent<Button>();
    public GameObject? LockIcon => Child(LockIconChild);
    public GameObject? Reveal => Child(RevealChild);

    /// <summary>The effect family of the row this button sits in.</summary>
    public int LayerIndex => Transform.Parent?.GameObject.GetComponent<Layer>()?.LayerIndex ?? 0;

    protected override void Awake()
    {
        // A scene that did not hand the button its panel finds the panel on the ad manager's object.
        SkinController ??= World.Find("AdsManager")?.GetComponent<SkinController>();
        ReadLock(World.Store);
    }

    /// <summary>Takes the stored "skinLock" flag of this skin, when there is one.</summary>
    public void ReadLock(KeyValueStore store)
    {
        var key = Keys.SkinLock.For(SkinID);
        if (key.Exists(store)) Unlocked = key.Read(store);
    }

    public void SetTexture(Texture? texture)
    {
        if (Face is { } face) face.Texture = texture;
    }

    /// <summary>A short swell of the frame: the skin just won, pointed out on the panel.</summary>
    public void Pulse()
    {
        if (Frame?.GetComponent<Animator>() is { } animator && animator.HasState(PulseState)) animator.Play(PulseState);
    }

    private GameObject? Child(int index) => index < Transform.ChildCount ? Transform.GetChild(index).GameObject : null;
}
