using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;

namespace Vantor.Game.Level.Result;

/// <summary>
/// Shows a particle system on the canvas. The renderer draws particles with the scene,
/// under every canvas, so a burst meant for the result screen would sit behind its dimming;
/// here the engine's particle system still does the simulation (on its object, in the
/// canvas's units) and a fixed set of images, made once, stands at its live particles.
/// Each particle keeps its own colour from <see cref="Palette"/> when one is given, so
/// confetti stays many-coloured while the system fades and shrinks it.
/// </summary>
public sealed class CanvasParticles : Component
{
    /// <summary>The simulation, on this object.</summary>
    public ParticleSystem? System { get; set; }
    /// <summary>The images, one per particle that can show at once.</summary>
    public Image[] Images { get; set; } = [];
    /// <summary>Colours handed round the images; empty: the particle's own colour.</summary>
    public Color[] Palette { get; set; } = [];
    /// <summary>Width over height of every image (confetti strips are taller than wide).</summary>
    public float Aspect { get; set; } = 1f;

    /// <summary>The images turn over as they fly, narrowing and widening.</summary>
    public bool Tumble { get; set; }

    private int _shown;

    protected override void LateUpdate()
    {
        if (System is null) return;
        var particles = System.Particles;
        int count = Math.Min(particles.Length, Images.Length);
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var image = Images[i];
            if (i >= _shown) image.GameObject.SetActive(true);
            var rect = image.Rect;
            rect.AnchoredPosition = new Vector2(p.Position.X, p.Position.Y);
            // Slots change hands as particles die, so what must stay with a particle (its
            // colour, its spin) is keyed on its random lifetime, not on the slot.
            uint key = (uint)BitConverter.SingleToInt32Bits(p.Lifetime);
            float size = System.CurrentSize(p);
            float width = Tumble ? size * Aspect * (0.25f + 0.75f * MathF.Abs(MathF.Cos(p.Age * 8f + key % 7u))) : size * Aspect;
            rect.SizeDelta = new Vector2(width, size);
            var colour = System.CurrentColor(p);
            image.Color = Palette.Length > 0 ? Palette[key % (uint)Palette.Length].WithAlpha(colour.A) : colour;
        }
        for (int i = count; i < _shown; i++) Images[i].GameObject.SetActive(false);
        _shown = count;
    }
}
