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
/// <remarks>
/// A component that starts the same tween over and over (a flight, a squash, a flash on
/// every landing) may keep one and hand it back to the maker as <c>reuse</c>: the maker
/// re-arms that instance instead of allocating a new one. The instance stays its owner's:
/// no pool hands it to anyone else, so a kept handle never starts driving another target.
/// </remarks>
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

    /// <summary>A tween for its owner to keep and pass as <c>reuse</c>; it does nothing until then.</summary>
    public static Tween Reusable() => new() { IsActive = false };

    /// <summary>In the manager's list (active, or ended and not yet swept out).</summary>
    internal bool Listed;

    /// <summary>Back to a fresh tween's state, for re-arming.</summary>
    internal void Reset()
    {
        Kind = default;
        Target = null;
        TransformTarget = null;
        MaterialTarget = null;
        Property = null;
        ColorTarget = null;
        ValueCallback = null;
        AxisMask = 7;
        FromVector = ToVector = default;
        FromColor = ToColor = default;
        FromValue = ToValue = 0f;
        FromFixed = false;
        Started = false;
        Duration = 0f;
        Delay = 0f;
        Ease = Ease.OutQuad;
        Unscaled = false;
        IsActive = true;
        IsComplete = false;
        Completed = null;
        Updated = null;
    }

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
