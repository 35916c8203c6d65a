using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;

namespace Vantor.Engine.UI;

/// <summary>A widget that draws: it has a colour that tweens and clips can fade.</summary>
public abstract class Graphic : UiWidget, IColorTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The control that tints this graphic (set through <see cref="Selectable.TargetGraphic"/>).</summary>
    internal Selectable? TintedBy { get; set; }

    /// <summary>The colour to draw: its own, times the tint of the control it belongs to.</summary>
    public Color DisplayColor
    {
        get
        {
            var control = TintedBy ?? (GetComponent<Selectable>() is { } own && own.TargetGraphic == this ? own : null);
            if (control is null || control.IsDestroyed) return Color;
            var tint = control.CurrentTint;
            return new Color(Color.R * tint.R, Color.G * tint.G, Color.B * tint.B, Color.A * tint.A);
        }
    }
}
