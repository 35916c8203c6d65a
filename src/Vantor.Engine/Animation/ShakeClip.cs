using System.Numerics;

namespace Vantor.Engine.Animation;

/// <summary>
/// Shakes the object about its rest local position, up to <c>strength</c> on each axis,
/// dying away to rest at the end. The wobble is a fixed function of time, so a shake
/// looks the same at any frame rate.
/// </summary>
public sealed class ShakeClip(float duration, Vector3 strength, float frequency = 25f) : AnimationClip(duration)
{
    public Vector3 Strength { get; } = strength;
    /// <summary>Wobbles per second.</summary>
    public float Frequency { get; } = frequency;

    public override AnimatedParts Drives => AnimatedParts.Position;

    protected internal override void Sample(Animator animator, float time)
    {
        float fade = 1f - Progress(time);
        float phase = time * Frequency * MathF.Tau;
        // Unrelated rates per axis so the path does not trace a line.
        var wobble = new Vector3(MathF.Sin(phase), MathF.Sin(phase * 1.37f + 1.3f), MathF.Sin(phase * 0.71f + 2.1f));
        animator.Transform.LocalPosition = animator.RestLocalPosition + Strength * wobble * fade;
    }
}
