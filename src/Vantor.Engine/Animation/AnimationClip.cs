using Vantor.Engine.Tweens;

namespace Vantor.Engine.Animation;

/// <summary>
/// A small procedural clip an animator plays as one of its named states. A clip is a
/// description: it keeps no state of its own, so one clip can serve the animators of a
/// template and of all its copies. It poses the animated object relative to the
/// animator's rest pose (see <see cref="Animator.RestLocalPosition"/>).
/// </summary>
public abstract class AnimationClip
{
    protected AnimationClip(float duration) => Duration = MathF.Max(0f, duration);

    /// <summary>Seconds of one play; 0 poses the end at once and ends on the next update.</summary>
    public float Duration { get; }
    public bool Looping { get; private set; }
    /// <summary>Curve applied to the clip's progress (the key-framed clip ignores it).</summary>
    public Ease Ease { get; private set; } = Ease.Linear;
    /// <summary>Runs at the end of every play (every cycle of a looping clip), with the animator that played it.</summary>
    public Action<Animator>? Ended { get; private set; }

    public AnimationClip SetLooping(bool looping = true) { Looping = looping; return this; }
    public AnimationClip SetEase(Ease ease) { Ease = ease; return this; }
    public AnimationClip OnEnd(Action<Animator> callback) { Ended += callback; return this; }

    /// <summary>The parts of the object this clip poses.</summary>
    public abstract AnimatedParts Drives { get; }

    /// <summary>Poses the animator's object at <paramref name="time"/> seconds into the clip (0..Duration).</summary>
    protected internal abstract void Sample(Animator animator, float time);

    /// <summary>Eased progress 0..1 at a time into the clip.</summary>
    protected float Progress(float time) => Duration <= 0f ? 1f : Easing.Evaluate(Ease, time / Duration);
}
