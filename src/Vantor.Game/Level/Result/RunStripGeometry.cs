using Vantor.Game.Level.Ball;

namespace Vantor.Game.Level.Result;

/// <summary>
/// Where the run's strip puts things, in units from its centre: song time runs left to right
/// across the width (endless loops one after another), a landing's signed distance from the
/// tile's centre runs up (right of centre) and down (left of it). The scale is bent so the
/// bands read: the Perfect band takes the inner quarter of each half, the Great band reaches
/// to four fifths, and the last fifth holds the misses up to half again the Great bound.
/// </summary>
public readonly record struct RunStripGeometry(float Width, float Height, float SongSeconds, int Loops = 1)
{
    public const float PerfectShare = 0.25f;
    public const float GreatShare = 0.8f;
    /// <summary>Misses further out than this are drawn at the strip's edge.</summary>
    public const float OuterOffset = BallController.GreatBound * 1.5f;

    private float Half => Height * 0.5f;
    private float Span => MathF.Max(SongSeconds, 0.001f) * Math.Max(1, Loops);

    /// <summary>The horizontal place of song time <paramref name="songSeconds"/> in loop <paramref name="loop"/>.</summary>
    public float X(float songSeconds, int loop = 0)
    {
        float share = Math.Clamp((songSeconds + loop * SongSeconds) / Span, 0f, 1f);
        return (share - 0.5f) * Width;
    }

    /// <summary>The vertical place of a landing <paramref name="offset"/> world units off the tile's centre.</summary>
    public float Y(float offset)
    {
        float a = MathF.Abs(offset);
        float share;
        if (a <= BallController.PerfectBound) share = a / BallController.PerfectBound * PerfectShare;
        else if (a <= BallController.GreatBound)
            share = PerfectShare + (a - BallController.PerfectBound) / (BallController.GreatBound - BallController.PerfectBound) * (GreatShare - PerfectShare);
        else share = GreatShare + MathF.Min(1f, (a - BallController.GreatBound) / (OuterOffset - BallController.GreatBound)) * (1f - GreatShare);
        return MathF.Sign(offset) * share * Half;
    }

    /// <summary>Half the height of the Perfect band, and of the Great band, around the centre line.</summary>
    public float PerfectHalfHeight => PerfectShare * Half;
    public float GreatHalfHeight => GreatShare * Half;

    /// <summary>The song time under horizontal place <paramref name="x"/> (the first loop's, for an endless run).</summary>
    public float SecondsAt(float x)
    {
        float share = Math.Clamp(x / MathF.Max(Width, 0.001f) + 0.5f, 0f, 1f);
        float t = share * Span;
        return SongSeconds > 0f ? t % SongSeconds : 0f;
    }
}
