namespace Vantor.Game.Content.Chart;

/// <summary>
/// A straight beat grid fitted to the onsets: from the tempo estimate, the phase is the
/// strength-weighted circular mean of the onsets' positions in the beat, then period and
/// origin are refined by least squares over the onsets that sit near a grid point.
/// Onsets are snapped to the grid only where it helps: when most onsets already sit within
/// a few milliseconds of it (programmed music), and then only those that do.
/// </summary>
public sealed class BeatGrid
{
    public const double SnapToleranceSeconds = 0.008;
    private const double FitToleranceSeconds = 0.025;
    /// <summary>Share of onsets that must sit on the grid before snapping is trusted.</summary>
    private const double TrustedShare = 0.5;

    public double Origin { get; }
    public double BeatSeconds { get; }
    /// <summary>Grid points per beat used for snapping: 4 or 8; 0 when snapping would not help.</summary>
    public int Subdivision { get; }
    public double Bpm => 60 / BeatSeconds;

    private BeatGrid(double origin, double beatSeconds, int subdivision)
    {
        Origin = origin;
        BeatSeconds = beatSeconds;
        Subdivision = subdivision;
    }

    public static BeatGrid Fit(IReadOnlyList<Onset> onsets, double bpm)
    {
        double beat = 60 / bpm;
        if (onsets.Count < 8) return new BeatGrid(0, beat, 0);
        double origin = Phase(onsets, beat);
        for (int pass = 0; pass < 3; pass++)
            (origin, beat) = Refine(onsets, origin, beat);

        double share4 = ShareOnGrid(onsets, origin, beat / 4);
        double share8 = ShareOnGrid(onsets, origin, beat / 8);
        int subdivision = share8 - share4 > 0.1 ? 8 : 4;
        double share = subdivision == 8 ? share8 : share4;
        return new BeatGrid(origin, beat, share >= TrustedShare ? subdivision : 0);
    }

    /// <summary>The onset moved onto the nearest grid point when it is within the tolerance.</summary>
    public double Snap(double time)
    {
        if (Subdivision == 0) return time;
        double step = BeatSeconds / Subdivision;
        double nearest = Origin + Math.Round((time - Origin) / step) * step;
        return Math.Abs(nearest - time) <= SnapToleranceSeconds ? nearest : time;
    }

    /// <summary>
    /// How strong a place in the beat the moment falls on: 1 on a beat, 0.6 on an eighth,
    /// 0.45 on a sixteenth, 0.6 off the grid; 1 everywhere when the grid is not trusted.
    /// </summary>
    public double MetricWeight(double time)
    {
        if (Subdivision == 0) return 1.0;
        double beats = (time - Origin) / BeatSeconds;
        double tolerance = SnapToleranceSeconds / BeatSeconds;
        if (Math.Abs(beats - Math.Round(beats)) <= tolerance) return 1.0;
        if (Math.Abs(beats * 2 - Math.Round(beats * 2)) <= 2 * tolerance) return 0.6;
        if (Math.Abs(beats * 4 - Math.Round(beats * 4)) <= 4 * tolerance) return 0.45;
        return OffGridWeight;
    }

    private const double OffGridWeight = 0.6;

    private static double Phase(IReadOnlyList<Onset> onsets, double beat)
    {
        double x = 0, y = 0;
        foreach (var onset in onsets)
        {
            double angle = 2 * Math.PI * onset.Time / beat;
            x += onset.Strength * Math.Cos(angle);
            y += onset.Strength * Math.Sin(angle);
        }
        double phase = Math.Atan2(y, x) / (2 * Math.PI) * beat;
        return phase < 0 ? phase + beat : phase;
    }

    /// <summary>One least-squares pass of time = origin + index × step over onsets near a quarter-beat point.</summary>
    private static (double Origin, double Beat) Refine(IReadOnlyList<Onset> onsets, double origin, double beat)
    {
        double step = beat / 4;
        double sw = 0, sx = 0, sy = 0, sxx = 0, sxy = 0;
        foreach (var onset in onsets)
        {
            double index = Math.Round((onset.Time - origin) / step);
            if (Math.Abs(origin + index * step - onset.Time) > FitToleranceSeconds) continue;
            double w = onset.Strength;
            sw += w; sx += w * index; sy += w * onset.Time; sxx += w * index * index; sxy += w * index * onset.Time;
        }
        double denominator = sw * sxx - sx * sx;
        if (sw <= 0 || Math.Abs(denominator) < 1e-9) return (origin, beat);
        double slope = (sw * sxy - sx * sy) / denominator;
        double intercept = (sy - slope * sx) / sw;
        if (slope <= 0 || Math.Abs(slope * 4 / beat - 1) > 0.05) return (origin, beat);
        double newBeat = slope * 4;
        double newOrigin = intercept % newBeat;
        return (newOrigin < 0 ? newOrigin + newBeat : newOrigin, newBeat);
    }

    private static double ShareOnGrid(IReadOnlyList<Onset> onsets, double origin, double step)
    {
        int near = 0;
        foreach (var onset in onsets)
        {
            double nearest = origin + Math.Round((onset.Time - origin) / step) * step;
            if (Math.Abs(nearest - onset.Time) <= SnapToleranceSeconds) near++;
        }
        return (double)near / onsets.Count;
    }
}
