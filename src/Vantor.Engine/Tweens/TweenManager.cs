/*
 * Runs property animations from one list: the makers fill in a tween obtained from Take, Add
 * stamps its start times and lists it, and Update advances the list. Advance turns clock time into
 * progress, has Begin read the start value on the first due step, and then Apply writes the
 * blended value to the target or hands it to a callback. Killing a tween only clears IsActive; its
 * entry stays until Update sweeps it out or KillAll empties the list. Listed mirrors membership,
 * so a re-armed tween is not added twice.
 */
using System.Numerics;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.Time;

namespace Vantor.Engine.Tweens;

/// <summary>
/// Makes and advances tweens. All of them advance in one phase of the frame, after the
/// routines; their completion callbacks run there, in the order the tweens were made.
/// A tween made during that phase (in a completion callback, say) first advances next frame.
/// </summary>
public sealed class TweenManager
{
    private readonly GameClock _clock;
    private readonly Log _log;
    /// <summary>
    /// Kept in the order of adding, which is also the order of advancing.
    /// </summary>
    private readonly List<Tween> _tweens = new();

    public TweenManager(GameClock clock, Log log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>
    /// Includes tweens stopped since the last sweep, as they stay listed until then.
    /// </summary>
    public int ActiveCount => _tweens.Count;

    // Every maker takes an optional tween to re-arm (see Tween's remarks); without one it makes a new tween.
    public Tween Move(Transform t, Vector3 to, float duration, Tween? reuse = null) => Arm(reuse, TweenKind.Position, t, to, 7, duration);
    /// <summary>
    /// The mask selects axes by bit: 1 is X, 2 is Y, 4 is Z, so 7 drives all three. The zeros given
    /// for the other axes are ignored by Blend.
    /// </summary>
    public Tween MoveX(Transform t, float x, float duration, Tween? reuse = null) => Arm(reuse, TweenKind.Position, t, new Vector3(x, 0, 0), 1, duration);
    public Tween MoveY(Transform t, float y, float duration, Tween? reuse = null) => Arm(reuse, TweenKind.Position, t, new Vector3(0, y, 0), 2, duration);
    public Tween MoveZ(Transform t, float z, float duration, Tween? reuse = null) => Arm(reuse, TweenKind.Position, t, new Vector3(0, 0, z), 4, duration);
    public Tween LocalMove(Transform t, Vector3 to, float duration, Tween? reuse = null) => Arm(reuse, TweenKind.LocalPosition, t, to, 7, duration);
    public Tween LocalMoveX(Transform t, float x, float duration, Tween? reuse = null) => Arm(reuse, TweenKind.LocalPosition, t, new Vector3(x, 0, 0), 1, duration);
    public Tween LocalMoveY(Transform t, float y, float duration, Tween? reuse = null) => Arm(reuse, TweenKind.LocalPosition, t, new Vector3(0, y, 0), 2, duration);
    public Tween Scale(Transform t, Vector3 to, float duration, Tween? reuse = null) => Arm(reuse, TweenKind.Scale, t, to, 7, duration);
    public Tween Scale(Transform t, float to, float duration, Tween? reuse = null) => Scale(t, new Vector3(to), duration, reuse);

    public Tween Color(Material material, string property, Color to, float duration, Tween? reuse = null)
    {
        var t = Take(reuse);
        t.Kind = TweenKind.MaterialColor;
        t.MaterialTarget = material;
        t.Property = property;
        // Target is what Kill and IsTweening compare by reference; MaterialTarget is what the
        // colour is written to.
        t.Target = material;
        t.ToColor = to;
        t.Duration = duration;
        return Add(t);
    }

    public Tween Color(Material material, Color to, float duration, Tween? reuse = null) => Color(material, Material.ColorName, to, duration, reuse);

    public Tween Color(IColorTarget target, Color to, float duration, Tween? reuse = null)
    {
        var t = Take(reuse);
        t.Kind = TweenKind.TargetColor;
        t.ColorTarget = target;
        t.Target = target;
        t.ToColor = to;
        t.Duration = duration;
        return Add(t);
    }

    /// <summary>Fades only the alpha; the other channels stay as they are when the tween starts.</summary>
    public Tween Fade(IColorTarget target, float alpha, float duration, Tween? reuse = null) =>
        Color(target, new Color(float.NaN, 0, 0, alpha), duration, reuse);
    /// <summary>
    /// A NaN red marks an alpha-only fade. ResolveFade swaps in the starting colour's channels, so
    /// the zeros for green and blue are never shown.
    /// </summary>
    public Tween Fade(Material material, string property, float alpha, float duration, Tween? reuse = null) =>
        Color(material, property, new Color(float.NaN, 0, 0, alpha), duration, reuse);

    /// <summary>A float from one value to another, handed to <paramref name="onValue"/> on every step.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onValue, Tween? reuse = null)
    {
        var t = Take(reuse);
        t.Kind = TweenKind.Value;
        t.FromValue = from;
        t.ToValue = to;
        t.ValueCallback = onValue;
        t.Duration = duration;
        // There is no object to read a start value from, so Begin must leave the given one alone.
        t.FromFixed = true;
        return Add(t);
    }

    /// <summary>Calls <paramref name="action"/> after a delay in game seconds, as a tween (killable by target).</summary>
    public Tween DelayedCall(float seconds, Action action, Tween? reuse = null)
    {
        var t = Take(reuse);
        t.Kind = TweenKind.Delay;
        t.Duration = seconds;
        // Apply has no case for a delay, so nothing is written while it runs and only the
        // completion callback matters.
        return Add(t).SetEase(Ease.Linear).OnComplete(action);
    }

    /// <summary>Stops every tween of a target; with <paramref name="complete"/> they jump to their end first.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        foreach (var t in _tweens)
        {
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            // Finishing here runs the callbacks inside this call, not in the tween phase. Without
            // it the target keeps the value it last had and no callback runs.
            if (complete) Finish(t); else t.IsActive = false;
            killed++;
        }
        return killed;
    }

    public void Kill(Tween? tween, bool complete = false)
    {
        if (tween is null || !tween.IsActive) return;
        if (complete) Finish(tween); else tween.IsActive = false;
    }

    public bool IsTweening(object target)
    {
        // Stopped tweens can still be listed, hence the IsActive test.
        foreach (var t in _tweens) if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    public void KillAll()
    {
        foreach (var t in _tweens)
        {
            t.IsActive = false;
            // Must be cleared along with the list, or a tween re-armed later would be taken as
            // listed and never advance.
            t.Listed = false;
        }
        _tweens.Clear();
    }

    /// <summary>The tween phase of the frame.</summary>
    public void Update()
    {
        // Taken before the loop, so tweens appended by callbacks lie beyond it and wait for the
        // next frame.
        int count = _tweens.Count;
        bool ended = false;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive) Advance(t);
            // Read after Advance, so a tween re-armed by its own completion callback counts as
            // active and stays listed.
            ended |= !t.IsActive;
        }
        if (ended) _tweens.RemoveAll(Sweep);
    }

    /// <summary>
    /// Clears Listed while removing, so a later re-arm through Add puts the tween back at the end
    /// of the list.
    /// </summary>
    private static readonly Predicate<Tween> Sweep = static t =>
    {
        if (t.IsActive) return false;
        t.Listed = false;
        return true;
    };

    private Tween Arm(Tween? reuse, TweenKind kind, Transform target, Vector3 to, int mask, float duration)
    {
        var t = Take(reuse);
        t.Kind = kind;
        t.TransformTarget = target;
        t.Target = target;
        t.ToVector = to;
        t.AxisMask = mask;
        t.Duration = duration;
        return Add(t);
    }

    // A re-armed tween starts over as if new; one still listed keeps its place in the list.
    private static Tween Take(Tween? reuse)
    {
        if (reuse is null) return new Tween();
        reuse.Reset();
        return reuse;
    }

    private Tween Add(Tween t)
    {
        // Both clocks are stamped because Advance picks one by Unscaled at each step.
        t.CreatedScaled = _clock.Time;
        t.CreatedUnscaled = _clock.UnscaledTime;
        if (!t.Listed)
        {
            _tweens.Add(t);
            t.Listed = true;
        }
        return t;
    }

    private void Advance(Tween t)
    {
        // A destroyed object ends its tween without a final value or callbacks.
        if (t.TransformTarget is { GameObject.IsDestroyed: true }) { t.IsActive = false; return; }
        // Time counts from Add and the delay is taken off. Added at 10 with delay 0.5 and duration
        // 2, a tween at clock 11.5 has elapsed 1.0, so its progress is 0.5.
        double elapsed = (t.Unscaled ? _clock.UnscaledTime - t.CreatedUnscaled : _clock.Time - t.CreatedScaled) - t.Delay;
        // Returning before Begin means the start value is read when the delay is over, not when
        // the tween is made. Falling short by no more than DueSlack counts as due.
        if (elapsed < -GameClock.DueSlack) return;
        if (!t.Started) Begin(t);
        // The duration test comes first, so the division below never sees zero.
        if (t.Duration <= 0 || elapsed >= t.Duration - GameClock.DueSlack) { Finish(t); return; }
        Apply(t, Easing.Evaluate(t.Ease, (float)(elapsed / t.Duration)));
        Call(t.Updated);
    }

    private void Begin(Tween t)
    {
        t.Started = true;
        // Colours go on even with a fixed start, because their target may still need ResolveFade.
        if (t.FromFixed && t.Kind is not (TweenKind.TargetColor or TweenKind.MaterialColor)) return;
        switch (t.Kind)
        {
            case TweenKind.Position: t.FromVector = t.TransformTarget!.Position; break;
            case TweenKind.LocalPosition: t.FromVector = t.TransformTarget!.LocalPosition; break;
            case TweenKind.Scale: t.FromVector = t.TransformTarget!.LocalScale; break;
            case TweenKind.MaterialColor:
                if (!t.FromFixed) t.FromColor = t.MaterialTarget!.GetColor(t.Property!);
                ResolveFade(t);
                break;
            case TweenKind.TargetColor:
                if (!t.FromFixed) t.FromColor = t.ColorTarget!.Color;
                ResolveFade(t);
                break;
        }
    }

    private static void ResolveFade(Tween t)
    {
        // Needs FromColor to be set already. Fading (0.2, 0.4, 0.6, 1) to alpha 0.25 gives the
        // target (0.2, 0.4, 0.6, 0.25).
        if (float.IsNaN(t.ToColor.R)) t.ToColor = t.FromColor with { A = t.ToColor.A };
    }

    private void Finish(Tween t)
    {
        // A tween completed by Kill may not have had its first step, so its start value is read
        // now.
        if (!t.Started) Begin(t);
        Apply(t, 1f);
        // Cleared before the callbacks, so one that re-arms this tween does not have its new run
        // switched off afterwards.
        t.IsActive = false;
        t.IsComplete = true;
        Call(t.Updated);
        Call(t.Completed);
    }

    private static void Apply(Tween t, float k)
    {
        switch (t.Kind)
        {
            case TweenKind.Position: t.TransformTarget!.Position = Blend(t, t.TransformTarget.Position, k); break;
            case TweenKind.LocalPosition: t.TransformTarget!.LocalPosition = Blend(t, t.TransformTarget.LocalPosition, k); break;
            case TweenKind.Scale: t.TransformTarget!.LocalScale = Vector3.Lerp(t.FromVector, t.ToVector, k); break;
            case TweenKind.MaterialColor: t.MaterialTarget!.SetColor(t.Property!, Mathematics.Color.LerpUnclamped(t.FromColor, t.ToColor, k)); break;
            case TweenKind.TargetColor: t.ColorTarget!.Color = Mathematics.Color.LerpUnclamped(t.FromColor, t.ToColor, k); break;
            case TweenKind.Value: t.ValueCallback!(t.FromValue + (t.ToValue - t.FromValue) * k); break;
        }
    }

    /// <summary>Moves only the driven axes, so tweens on different axes of one object combine.</summary>
    private static Vector3 Blend(Tween t, Vector3 current, float k)
    {
        // MoveX to 10 from (0, 5, 0) blends to (5, 2.5, 0) at half way, but mask 1 takes just the
        // 5 and keeps the current Y and Z.
        var v = Vector3.Lerp(t.FromVector, t.ToVector, k);
        return new Vector3((t.AxisMask & 1) != 0 ? v.X : current.X, (t.AxisMask & 2) != 0 ? v.Y : current.Y, (t.AxisMask & 4) != 0 ? v.Z : current.Z);
    }

    private void Call(Action? callback)
    {
        if (callback is null) return;
        // A throwing callback is logged here, so the remaining tweens still advance.
        try { callback(); }
        catch (Exception e) { _log.Error($"Tween callback failed: {e}"); }
    }
}
