/*
 * Builds the advert cover with its pulsing label and returns it inactive, so the caller decides
 * when it shows.
 */
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Animation;
using Vantor.Engine.Objects;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Theme;

/// <summary>The full-screen cover "LoadingAds" that hides the level while an advert loads.</summary>
internal static class LoadingCover
{
    public static GameObject Build(World world, Transform ui)
    {
        var cover = Cover(world, "LoadingAds", ui, Dim with { A = 0.94f }, active: true);
        // Takes pointer hits, so taps don't reach the level's controls beneath.
        cover.RaycastTarget = true;
        var label = Label(world, "Loading", cover.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 60f), "Loading...", Medium, Cyan);
        // Alpha starts and ends at 1, dipping to 0.35 midway, so the loop repeats without a jump.
        var pulse = Pop(label.GameObject, "pulse", new CurveClip(alpha: new FloatCurve((0f, 1f), (0.6f, 0.35f), (1.2f, 1f))).SetLooping());
        pulse.Play("pulse");
        // Hidden only now, so Play ran on an active object.
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
