using System.Numerics;

namespace Vantor.Engine.Animation;

/// <summary>Key-framed vectors: straight lines between keys, held flat before the first and after the last.</summary>
public sealed class Vector3Curve
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    /// <summary>Keys as (time, value) pairs in ascending time.</summary>
    public Vector3Curve(params (float Time, Vector3 Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _times = new float[keys.Length];
        _values = new Vector3[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time < keys[i - 1].Time) throw new ArgumentException("Keys must be in ascending time.", nameof(keys));
            (_times[i], _values[i]) = keys[i];
        }
    }

    public float EndTime => _times[^1];

    public Vector3 Evaluate(float time)
    {
        int i = KeySpan.Find(_times, time, out float t);
        return i < 0 ? _values[0] : i >= _times.Length - 1 ? _values[^1] : Vector3.Lerp(_values[i], _values[i + 1], t);
    }
}
