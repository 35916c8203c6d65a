/*
 * Lets an effect object remove or hide itself, or remove its parent, when a handler is called, and
 * switches on linked objects, which may be left unset.
 */
using Vantor.Engine.Components;
using Vantor.Engine.Objects;

namespace Vantor.Game.Level;

/// <summary>
/// Handlers that the animations of effect and remark objects call at their ends: they
/// remove the copies the level spawned and hide what a remark showed.
/// </summary>
public sealed class eventsController : Component
{
    public ISkinUnlock? skinController;
    public GameObject? perfectEffect;
    public GameObject? greatEffect;
    public GameObject? glow;

    /// <summary>
    /// This handler and DestroyRipple remove the parent object; the arrow, light, smoke and
    /// lightning ones remove the object itself.
    /// </summary>
    public void DestroyThis() => DestroyParent();
    public void DestroyRipple() => DestroyParent();
    public void DestroyArrow() => World.Destroy(GameObject);
    public void DestroyLight() => World.Destroy(GameObject);
    public void DestroySmoke() => World.Destroy(GameObject);
    public void DestroyLightning() => World.Destroy(GameObject);

    public void activeRemark(int i)
    {
        // 1 hides the glow along with this object, 0 hides this object alone, and other values do
        // nothing.
        if (i == 1)
        {
            GameObject.SetActive(false);
            glow?.SetActive(false);
        }
        else if (i == 0) GameObject.SetActive(false);
    }

    public void showGreatEffects() => greatEffect?.SetActive(true);
    public void showPerfectEffects() => perfectEffect?.SetActive(true);
    public void hideGlitch() => GameObject.SetActive(false);
    public void hideLightning() => GameObject.SetActive(false);

    public void UnlockSelectedSkin()
    {
        // An unset skinController skips this step, yet the object still hides.
        skinController?.startUnlock();
        GameObject.SetActive(false);
    }

    private void DestroyParent()
    {
        // At the root there is no parent, so nothing is destroyed.
        if (Transform.Parent is { } parent) World.Destroy(parent.GameObject);
    }
}
