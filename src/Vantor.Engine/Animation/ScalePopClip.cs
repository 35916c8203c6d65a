using Vantor.Engine.Mathematics;

namespace Vantor.Engine.Animation;

/// <summary>
/// A pop: the scale goes from <c>from</c> up to <c>peak</c> (reached at
/// <c>peakAt</c> of the clip) and settles at <c>to</c>, each a multiple of the rest scale.
/// </summary>
public sealed class ScalePopClip(float duration, float peak = 1.2f, float from = 1f, float to = 1f, float peakAt = 0.4f)
    : AnimationClip(duration)
{
    public float From { get; } = from;
    public float Peak { get; } = peak;
    public float To { get; } = to;
    public float PeakAt { get; } = MathUtil.Clamp01(peakAt);

    public override AnimatedParts Drives => AnimatedParts.Scale;

    protected internal override void Sample(Animator animator, float time)
    {
        float t = Progress(time);
        float k = t < PeakAt
            ? MathUtil.Lerp(From, Peak, PeakAt <= 0f ? 1f : t / PeakAt)
            : MathUtil.Lerp(Peak, To, PeakAt >= 1f ? 1f : (t - PeakAt) / (1f - PeakAt));
        animator.Transform.LocalScale = animator.RestLocalScale * k;
    }
}
