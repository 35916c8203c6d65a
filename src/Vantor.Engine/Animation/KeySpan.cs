namespace Vantor.Engine.Animation;

/// <summary>Finds the pair of keys a time falls between.</summary>
internal static class KeySpan
{
    /// <summary>
    /// Index of the key at or before <paramref name="time"/> (−1 before the first, the last
    /// index at or after the last) and the fraction of the way to the next key.
    /// </summary>
    public static int Find(float[] times, float time, out float fraction)
    {
        fraction = 0f;
        if (time < times[0]) return -1;
        int last = times.Length - 1;
        if (time >= times[last]) return last;
        int i = 0;
        while (times[i + 1] <= time) i++;
        float span = times[i + 1] - times[i];
        fraction = span <= 0f ? 1f : (time - times[i]) / span;
        return i;
    }
}
