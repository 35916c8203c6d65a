using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;

namespace Vantor.Engine.UI;

/// <summary>
/// A picture or a plain coloured panel (no texture), optionally shown only in part: a
/// fill amount below 1 draws that share of it, as a bar or a pie slice (gauges).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Texture? Texture { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Share shown, 0..1.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = MathUtil.Clamp01(value); }

    /// <summary>Bars grow from the right or top edge instead of the left or bottom.</summary>
    public bool FillFromEnd { get; set; }
    /// <summary>Direction of a radial sweep from the top.</summary>
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }
}
