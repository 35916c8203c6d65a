namespace Vantor.Engine.Animation;

/// <summary>
/// A key-framed clip for states like "appear", "idle" and "disappear": any of a position
/// offset from the rest local position, a scale as a multiple of the rest scale, and an
/// absolute opacity. The clip lasts until its last key unless given a duration.
/// </summary>
public sealed class CurveClip(Vector3Curve? position = null, Vector3Curve? scale = null, FloatCurve? alpha = null, float? duration = null)
    : AnimationClip(duration ?? MathF.Max(position?.EndTime ?? 0f, MathF.Max(scale?.EndTime ?? 0f, alpha?.EndTime ?? 0f)))
{
    public Vector3Curve? Position { get; } = position;
    public Vector3Curve? Scale { get; } = scale;
    public FloatCurve? Alpha { get; } = alpha;

    public override AnimatedParts Drives =>
        (Position is null ? AnimatedParts.None : AnimatedParts.Position)
        | (Scale is null ? AnimatedParts.None : AnimatedParts.Scale)
        | (Alpha is null ? AnimatedParts.None : AnimatedParts.Alpha);

    protected internal override void Sample(Animator animator, float time)
    {
        var transform = animator.Transform;
        if (Position is not null) transform.LocalPosition = animator.RestLocalPosition + Position.Evaluate(time);
        if (Scale is not null) transform.LocalScale = animator.RestLocalScale * Scale.Evaluate(time);
        if (Alpha is not null) animator.SetAlpha(Alpha.Evaluate(time));
    }
}
