using Vantor.Engine.Components;

namespace Vantor.Game.Skins;

/// <summary>
/// On the won-skin overlay: the next tap closes it. It listens after the frame's updates,
/// so the level has already seen the tap land on the overlay and does not take it as the
/// first tap of the run.
/// </summary>
public sealed class SkinObtained : Component
{
    public SkinController? SkinController;

    protected override void LateUpdate()
    {
        if (World.Pointer.Down) SkinController?.CloseSkinOverlay();
    }
}
