using System.Numerics;

namespace Vantor.Engine.UI;

/// <summary>
/// A window onto content larger than it (the song list). The content is a child of the
/// viewport (by default the scroll view's own rectangle, which then clips it) and moves by
/// its anchored position: dragged with the pointer, flung on with inertia, moved by the
/// mouse wheel, and pulled back inside the ends elastically. It runs on real time, so it
/// still scrolls while the game is frozen behind a menu.
///
/// Normalized positions are 0..1 per axis: 0 shows the left or bottom end, 1 the right or top end.
/// </summary>
public sealed class ScrollView : UiWidget
{
    /// <summary>Canvas units per second below which a coasting list stops.</summary>
    private const float StopSpeed = 1f;
    private const float SnapDistance = 0.05f;

    private UiRect? _viewport;
    private Vector2 _pointerStart, _contentStart, _previousPosition;
    private bool _dragging, _hasPrevious;

    public UiRect? Content { get; set; }

    /// <summary>The rectangle the content shows through; it clips what it holds.</summary>
    public UiRect Viewport
    {
        get => _viewport ?? Rect;
        set
        {
            _viewport = value;
            value.ClipsChildren = true;
        }
    }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds the content takes, roughly, to spring back inside the ends.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the fling speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Canvas units per second the content is flung at.</summary>
    public Vector2 Velocity { get; set; }
    public bool IsDragging => _dragging;

    /// <summary>The content moved; the argument is the new normalized position.</summary>
    public event Action<Vector2>? OnValueChanged;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition { get => Normalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => Normalized(1); set => SetNormalized(1, value); }

    protected internal override void Awake()
    {
        base.Awake();
        Viewport.ClipsChildren = true;
    }

    protected internal override bool AcceptsDrag => true;
    protected internal override bool AcceptsScroll => true;

    protected internal override void OnBeginDrag(in UiPointerEvent e)
    {
        if (Content is null) return;
        _dragging = true;
        Velocity = Vector2.Zero;
        // From where the finger went down, so the content stays under it past the drag threshold.
        _pointerStart = ToViewport(e.PressPosition);
        _contentStart = Content.AnchoredPosition;
    }

    protected internal override void OnDrag(in UiPointerEvent e)
    {
        if (!_dragging || Content is null) return;
        var position = _contentStart + (ToViewport(e.Position) - _pointerStart);
        var current = Content.AnchoredPosition;
        var offset = Offset(position - current);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            // Past an end the content follows the finger less and less.
            var view = Viewport.LocalRect;
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        MoveContent(position);
    }

    protected internal override void OnEndDrag(in UiPointerEvent e) => _dragging = false;

    protected internal override void OnScroll(float notches)
    {
        if (Content is null) return;
        // Away from the player scrolls towards the top (or the start of a horizontal list).
        var delta = Vertical ? new Vector2(0f, -notches) : new Vector2(-notches, 0f);
        var current = Content.AnchoredPosition;
        var position = current + delta * ScrollSensitivity;
        if (MovementType == ScrollMovement.Clamped) position += Offset(position - current);
        MoveContent(position);
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        float dt = World.Clock.UnscaledDeltaTime;
        if (dt > 0f && !_dragging) Settle(dt);

        var position = Content.AnchoredPosition;
        if (_dragging && Inertia && dt > 0f)
            Velocity = Vector2.Lerp(Velocity, (position - _previousPosition) / dt, MathF.Min(1f, dt * 10f));
        if (_hasPrevious && position != _previousPosition) Notify();
        _previousPosition = position;
        _hasPrevious = true;
    }

    /// <summary>After a release: spring back inside the ends, or coast on and slow down.</summary>
    private void Settle(float dt)
    {
        var current = Content!.AnchoredPosition;
        var offset = Offset(Vector2.Zero);
        if (offset == Vector2.Zero && Velocity == Vector2.Zero) return;
        var position = current;
        var velocity = Velocity;
        for (int axis = 0; axis < 2; axis++)
        {
            float speed = velocity[axis];
            if (MovementType == ScrollMovement.Elastic && offset[axis] != 0f)
            {
                float target = position[axis] + offset[axis];
                position[axis] = SmoothDamp(position[axis], target, ref speed, Elasticity, dt);
                // The spring only nears its end; land on it once the rest is invisible.
                if (MathF.Abs(target - position[axis]) < SnapDistance)
                {
                    position[axis] = target;
                    speed = 0f;
                }
            }
            else if (Inertia)
            {
                speed *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(speed) < StopSpeed) speed = 0f;
                position[axis] += speed * dt;
            }
            else speed = 0f;
            velocity[axis] = speed;
        }
        if (MovementType == ScrollMovement.Clamped) position += Offset(position - current);
        Velocity = velocity;
        MoveContent(position);
    }

    private void MoveContent(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    private void Notify()
    {
        try { OnValueChanged?.Invoke(NormalizedPosition); }
        catch (Exception ex) { World.Log.Error($"Scroll handler of '{GameObject.Name}': {ex}"); }
    }

    private Vector2 ToViewport(Vector2 screen)
    {
        var local = Viewport.Transform.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>
    /// The content's bounds in the viewport's space. Content smaller than the viewport counts
    /// as viewport-sized, grown about its pivot, so it rests where its pivot puts it.
    /// </summary>
    private void Bounds(out Vector2 contentMin, out Vector2 contentMax, out Vector2 viewMin, out Vector2 viewMax)
    {
        var view = Viewport.LocalRect;
        viewMin = view.Min;
        viewMax = view.Max;
        var content = Content!;
        var local = content.LocalRect;
        var viewport = Viewport.Transform;
        var a = viewport.InverseTransformPoint(content.Transform.TransformPoint(new Vector3(local.Min, 0f)));
        var b = viewport.InverseTransformPoint(content.Transform.TransformPoint(new Vector3(local.Max, 0f)));
        contentMin = Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        contentMax = Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var pivot = content.Pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float excess = (viewMax[axis] - viewMin[axis]) - (contentMax[axis] - contentMin[axis]);
            if (excess <= 0f) continue;
            contentMin[axis] -= excess * pivot[axis];
            contentMax[axis] += excess * (1f - pivot[axis]);
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit inside the ends.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content is null) return Vector2.Zero;
        Bounds(out var min, out var max, out var viewMin, out var viewMax);
        min += delta;
        max += delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > viewMin.X) offset.X = viewMin.X - min.X;
            else if (max.X < viewMax.X) offset.X = viewMax.X - max.X;
        }
        if (Vertical)
        {
            if (max.Y < viewMax.Y) offset.Y = viewMax.Y - max.Y;
            else if (min.Y > viewMin.Y) offset.Y = viewMin.Y - min.Y;
        }
        return offset;
    }

    private float Normalized(int axis)
    {
        if (Content is null) return 0f;
        Bounds(out var min, out var max, out var viewMin, out var viewMax);
        float hidden = (max[axis] - min[axis]) - (viewMax[axis] - viewMin[axis]);
        if (hidden <= 0f) return viewMin[axis] > min[axis] ? 1f : 0f;
        return (viewMin[axis] - min[axis]) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        Bounds(out var min, out var max, out var viewMin, out var viewMax);
        float hidden = (max[axis] - min[axis]) - (viewMax[axis] - viewMin[axis]);
        float shift = viewMin[axis] - value * hidden - min[axis];
        if (MathF.Abs(shift) <= 0.01f) return;
        var position = Content.AnchoredPosition;
        position[axis] += shift;
        Content.AnchoredPosition = position;
        var velocity = Velocity;
        velocity[axis] = 0f;
        Velocity = velocity;
    }

    private static float RubberDelta(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        float result = target + (change + temp) * decay;
        // Never overshoot the target.
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
