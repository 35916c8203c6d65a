using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;

namespace Vantor.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object. After every frame it samples the object's world
/// position into a fixed ring of points and drops the points older than <see cref="Time"/>;
/// the renderer draws the ribbon from the oldest point to the object, narrowing and
/// fading from the start values at the head to the end values at the tail.
/// It ages on game time, so a frozen game freezes the trail too.
/// </summary>
public sealed class TrailRenderer : Component
{
    private const int DefaultCapacity = 128;

    private TrailPoint[] _points = new TrailPoint[DefaultCapacity];
    private int _oldest, _count;

    /// <summary>How long a point stays, in seconds.</summary>
    public float Time { get; set; } = 5f;
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public Material? Material { get; set; }
    /// <summary>While false no new points are added; the ones there age out.</summary>
    public bool Emitting { get; set; } = true;
    /// <summary>A new point is only added once the object moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>Most points kept; when full the oldest goes. Setting it drops the points there are.</summary>
    public int Capacity
    {
        get => _points.Length;
        set
        {
            _points = new TrailPoint[Math.Max(2, value)];
            Clear();
        }
    }

    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/>, the oldest first.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_oldest + index) % _points.Length];
    }

    /// <summary>0 for a point made now, 1 for a point about to be dropped.</summary>
    public float NormalizedAge(int index)
    {
        if (Time <= 0f) return 1f;
        return MathUtil.Clamp01((float)((World.Clock.Time - GetPoint(index).Time) / Time));
    }

    public float WidthAt(float normalizedAge) => MathUtil.Lerp(StartWidth, EndWidth, normalizedAge);
    public Color ColorAt(float normalizedAge) => Color.Lerp(StartColor, EndColor, normalizedAge);

    /// <summary>Forgets every point (a teleport should not draw a streak across the track).</summary>
    public void Clear()
    {
        _oldest = 0;
        _count = 0;
    }

    protected internal override void LateUpdate()
    {
        double now = World.Clock.Time;
        while (_count > 0 && now - _points[_oldest].Time > Time)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }
        if (!Emitting) return;

        var position = Transform.Position;
        if (_count > 0)
        {
            var newest = _points[(_oldest + _count - 1) % _points.Length];
            if (Vector3.DistanceSquared(newest.Position, position) < MinVertexDistance * MinVertexDistance) return;
        }
        if (_count == _points.Length)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }
        _points[(_oldest + _count) % _points.Length] = new TrailPoint(position, now);
        _count++;
    }
}
