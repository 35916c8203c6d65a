using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Level;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The screen's answer to a landing on fire with a lightning or a dissolve skin: a cold
/// flash crossed by bolts, or a glitch of offset colour bands. Neither catches the pointer.
/// </summary>
internal static class FireOverlays
{
    private static readonly Vector2 Centre = new(0.5f);

    public static void Build(World world, Transform ui, GameManager manager)
    {
        manager.LightningUI = Lightning(world, ui);
        manager.GlitchUI = Glitch(world, ui);
    }

    private static GameObject Lightning(World world, Transform ui)
    {
        var flash = Cover(world, "LightningUI", ui, new Color(0.75f, 0.85f, 1f, 0.22f), active: true);
        flash.RaycastTarget = false;
        var t = flash.Transform;
        var bolt = new Color(0.9f, 0.95f, 1f, 0.85f);
        var images = new List<Image> { flash };
        // Two bolts of three strokes each, down from the top corners.
        float[] xs = [-200f, 230f];
        foreach (float x in xs)
            for (int i = 0; i < 3; i++)
            {
                var stroke = Box(world, "Bolt", t, new Vector2(0.5f, 1f), new Vector2(x + (i % 2 == 0 ? 0f : 34f), -90f - 150f * i), new Vector2(8f, 170f), bolt);
                stroke.Transform.LocalEulerAngles = new Vector3(0f, 0f, i % 2 == 0 ? 14f : -14f);
                stroke.RaycastTarget = false;
                images.Add(stroke);
            }
        return Finish(flash.GameObject, images);
    }

    private static GameObject Glitch(World world, Transform ui)
    {
        var veil = Cover(world, "GlitchUI", ui, new Color(0.35f, 0f, 0.45f, 0.14f), active: true);
        veil.RaycastTarget = false;
        var images = new List<Image> { veil };
        // Bands of magenta and cyan, each a little off the middle, as a signal that slipped.
        for (int i = 0; i < 6; i++)
        {
            var colour = i % 2 == 0 ? new Color(1f, 0.1f, 0.8f, 0.35f) : new Color(0.1f, 0.95f, 1f, 0.3f);
            var band = Box(world, "Band", veil.Transform, Centre, new Vector2(i % 3 * 24f - 24f, 360f - 140f * i), new Vector2(1400f, 14f + 6f * (i % 3)), colour);
            band.RaycastTarget = false;
            images.Add(band);
        }
        return Finish(veil.GameObject, images);
    }

    private static GameObject Finish(GameObject overlay, List<Image> images)
    {
        overlay.AddComponent<FireFlash>().Images = images.ToArray();
        overlay.SetActive(false);
        return overlay;
    }
}
