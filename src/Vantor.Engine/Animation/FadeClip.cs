using Vantor.Engine.Mathematics;

namespace Vantor.Engine.Animation;

/// <summary>Fades the opacity of the animator's colour target (or its object's material) from one alpha to another.</summary>
public sealed class FadeClip(float duration, float fromAlpha, float toAlpha) : AnimationClip(duration)
{
    public float FromAlpha { get; } = fromAlpha;
    public float ToAlpha { get; } = toAlpha;

    public override AnimatedParts Drives => AnimatedParts.Alpha;

    protected internal override void Sample(Animator animator, float time) =>
        animator.SetAlpha(MathUtil.LerpUnclamped(FromAlpha, ToAlpha, Progress(time)));
}
