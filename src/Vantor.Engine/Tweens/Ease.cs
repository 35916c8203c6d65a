/*
 * Turns linear progress into eased progress with stateless formulas, so a result depends only on
 * the curve and t, not on earlier calls.
 */
namespace Vantor.Engine.Tweens;

public enum Ease { Linear, OutQuad, InQuad, InOutQuad, InSine, OutSine, InOutSine, OutBack, InBack, OutBounce, OutCubic, InCubic }

/// <summary>The easing curves: each maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Returning the ends exactly keeps float rounding in the curves from leaving a finished
        // value slightly off 0 or 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InQuad: return t * t;
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            // Goes past 1 before settling: t = 0.5 gives about 1.088, and InBack mirrors it with
            // -0.088, so callers must accept results outside 0 to 1.
            case Ease.OutBack: { float u = t - 1f; return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f; }
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InCubic: return t * t * t;
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // N equals D squared, so neighbouring arcs meet at 1; the second dips to 0.75 at t = 1.5 /
        // D.
        const float N = 7.5625f, D = 2.75f;
        if (t < 1f / D) return N * t * t;
        if (t < 2f / D) { t -= 1.5f / D; return N * t * t + 0.75f; }
        if (t < 2.5f / D) { t -= 2.25f / D; return N * t * t + 0.9375f; }
        t -= 2.625f / D;
        return N * t * t + 0.984375f;
    }
}
