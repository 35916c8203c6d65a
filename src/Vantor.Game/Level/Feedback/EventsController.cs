/*
 * Ends effects and remarks through parameterless or single-number handlers: DestroyThis and
 * DestroyRipple remove the parent object, the other Destroy handlers their own object, and the
 * rest show or hide objects, skipping references that are null.
 */
using Vantor.Engine.Components;
using Vantor.Engine.Objects;

namespace Vantor.Game.Level.Feedback;

/// <summary>
/// Handlers that the animations of effect and remark objects call at their ends: they
/// remove the copies the level spawned and hide what a remark showed.
/// </summary>
public sealed class EventsController : Component
{
    public ISkinUnlock? SkinController;
    public GameObject? PerfectEffect;
    public GameObject? GreatEffect;
    public GameObject? Glow;

    public void DestroyThis() => DestroyParent();
    public void DestroyRipple() => DestroyParent();
    public void DestroyArrow() => World.Destroy(GameObject);
    public void DestroyLight() => World.Destroy(GameObject);
    public void DestroySmoke() => World.Destroy(GameObject);
    public void DestroyLightning() => World.Destroy(GameObject);

    /// <summary>
    /// 1 hides the remark and its Glow, 0 hides the remark alone, and other values do nothing.
    /// </summary>
    public void ActiveRemark(int i)
    {
        if (i == 1)
        {
            GameObject.SetActive(false);
            Glow?.SetActive(false);
        }
        else if (i == 0) GameObject.SetActive(false);
    }

    public void ShowGreatEffects() => GreatEffect?.SetActive(true);
    public void ShowPerfectEffects() => PerfectEffect?.SetActive(true);
    public void HideGlitch() => GameObject.SetActive(false);
    public void HideLightning() => GameObject.SetActive(false);

    public void UnlockSelectedSkin()
    {
        // The unlock starts before this object hides; without a SkinController the object just
        // hides.
        SkinController?.StartUnlock();
        GameObject.SetActive(false);
    }

    /// <summary>
    /// On an object without a parent this does nothing; the object itself stays.
    /// </summary>
    private void DestroyParent()
    {
        if (Transform.Parent is { } parent) World.Destroy(parent.GameObject);
    }
}
