using System.Numerics;

namespace Vantor.Engine.Animation;

/// <summary>Moves the object from one offset to another, both relative to its rest local position.</summary>
public sealed class MoveClip(float duration, Vector3 fromOffset, Vector3 toOffset) : AnimationClip(duration)
{
    public Vector3 FromOffset { get; } = fromOffset;
    public Vector3 ToOffset { get; } = toOffset;

    public override AnimatedParts Drives => AnimatedParts.Position;

    protected internal override void Sample(Animator animator, float time) =>
        animator.Transform.LocalPosition = animator.RestLocalPosition + Vector3.Lerp(FromOffset, ToOffset, Progress(time));
}
