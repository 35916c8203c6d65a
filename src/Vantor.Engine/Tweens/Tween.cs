using System.Numerics;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;

namespace Vantor.Engine.Tweens;

internal enum TweenKind { Position, LocalPosition, Scale, MaterialColor, TargetColor, Value, Delay }

/// <summary>
/// One tween: plain data (start, delay, duration, from, to, easing) whose value is worked
/// out from the elapsed time, so a frame that jumps lands exactly on the end value. The
/// start value is read when the tween starts (after its delay), not when it is made.
/// Configure it right after creation with the fluent setters.
/// </summary>
public sealed class Tween
{
    internal TweenKind Kind;
    internal object? Target;
    internal Transform? TransformTarget;
    internal Material? MaterialTarget;
    internal string? Property;
    internal IColorTarget? ColorTarget;
    internal Action<float>? ValueCallback;
    /// <summary>Which axes a position tween drives (bit 0 x, 1 y, 2 z).</summary>
    internal int AxisMask = 7;
    internal Vector3 FromVector, ToVector;
    internal Color FromColor, ToColor;
    internal float FromValue, ToValue;
    internal bool FromFixed;
    internal double CreatedScaled, CreatedUnscaled;
    internal bool Started;

    internal Tween() { }

    public float Duration { get; internal set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>Runs on real time, unaffected by the time scale (for menus shown while the game is frozen).</summary>
    public bool Unscaled { get; private set; }
    /// <summary>False once completed or killed.</summary>
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; internal set; }
    internal Action? Completed;
    internal Action? Updated;

    /// <summary>The object <see cref="TweenManager.Kill(object, bool)"/> matches against.</summary>
    public object? Id => Target;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = seconds; return this; }
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }
    public Tween OnComplete(Action callback) { Completed += callback; return this; }
    public Tween OnUpdate(Action callback) { Updated += callback; return this; }
    /// <summary>Sets what a kill by target matches; by default the tweened object.</summary>
    public Tween SetTarget(object target) { Target = target; return this; }

    /// <summary>Starts from this value instead of the one current when the tween starts.</summary>
    public Tween From(Vector3 from) { FromVector = from; FromFixed = true; return this; }
    public Tween From(Color from) { FromColor = from; FromFixed = true; return this; }
}
