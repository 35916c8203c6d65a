namespace Vantor.Game.Content.Chart;

/// <summary>
/// Places an onset below the flux's hop: near where the flux put it, the loudest moment is
/// found in the fine level, then the rise before it is followed back to where the sound
/// first reached half that loudness. That is where the attack is heard; the flux alone,
/// smeared over a whole analysis frame, is only good to a few milliseconds.
/// </summary>
public static class AttackSearch
{
    /// <summary>How far from the flux's estimate the attack's loudest moment may lie.</summary>
    private const double PeakWindowSeconds = 0.008;
    /// <summary>The rise is followed back at most this far from the loudest moment.</summary>
    private const double LongestRiseSeconds = 0.012;
    /// <summary>The attack starts where the level first reaches this share of its peak.</summary>
    private const float RiseShare = 0.5f;
    /// <summary>Before the attack the sound stays below this share of its peak, or there is no clean rise to place.</summary>
    private const float QuietShare = 0.5f;
    private const double QuietSeconds = 0.003;

    /// <summary>The attack's start near <paramref name="estimate"/>, or the estimate where the level shows no clean rise.</summary>
    public static double Refine(OnsetEnvelope envelope, double estimate)
    {
        var level = envelope.Level;
        double block = envelope.LevelBlockSeconds;
        if (level.Length == 0) return estimate;
        int from = Math.Max(0, (int)((estimate - PeakWindowSeconds) / block));
        int to = Math.Min(level.Length - 1, (int)((estimate + PeakWindowSeconds) / block));
        if (from > to) return estimate;

        int peak = from;
        for (int j = from + 1; j <= to; j++)
            if (level[j] > level[peak]) peak = j;
        float loudest = level[peak];
        if (loudest <= 0) return estimate;

        int earliest = Math.Max(0, peak - (int)(LongestRiseSeconds / block));
        int start = peak;
        while (start > earliest && level[start - 1] >= RiseShare * loudest) start--;
        if (start == earliest && start > 0) return estimate;

        int quietFrom = Math.Max(0, start - (int)Math.Ceiling(QuietSeconds / block));
        for (int j = quietFrom; j < start; j++)
            if (level[j] > QuietShare * loudest) return estimate;
        // The block's middle: the attack's first loud sample lies somewhere inside it.
        return (start + 0.5) * block;
    }
}
