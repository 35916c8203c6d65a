
namespace Vantor.Game.Content.Chart;

/// <summary>
/// Which onsets each tab plays. A tab keeps the onsets whose strength reaches its share of a
/// strong onset's (the song's 90th percentile) and then, strongest first, every onset with no
/// kept one closer than the tab's gap: Easy keeps clear onsets at least 0.3 s apart, each
/// harder tab lets weaker and closer ones in. Weak onsets are mostly echoes, hats and pads,
/// which a Player does not hear as a beat to land on.
/// </summary>
public static class ChartTabs
{
    private const double StrongQuantile = 0.9;

    private readonly record struct Rule(double MinGapSeconds, double ShareOfStrong);

    private static Rule RuleOf(NoteTab tab) => tab switch
    {
        NoteTab.SuperEasy => new Rule(0.6, 0.35),
        NoteTab.Easy => new Rule(0.3, 0.25),
        NoteTab.Medium => new Rule(0.2, 0.15),
        NoteTab.Hard => new Rule(0.13, 0.08),
        _ => new Rule(0.08, 0.0),
    };

    public static List<Onset> Select(IReadOnlyList<Onset> onsets, NoteTab tab, BeatGrid grid)
    {
        var rule = RuleOf(tab);
        double floor = rule.ShareOfStrong * Quantile(onsets, StrongQuantile);
        var kept = new List<Onset>();
        var taken = new SortedSet<double>();
        foreach (var onset in onsets.Select(o => (Onset: o, Weight: o.Strength * grid.MetricWeight(o.Time)))
                     .Where(o => o.Weight >= floor).OrderByDescending(o => o.Weight).Select(o => o.Onset))
        {
            var near = taken.GetViewBetween(onset.Time - rule.MinGapSeconds + 1e-9, onset.Time + rule.MinGapSeconds - 1e-9);
            if (near.Count > 0) continue;
            taken.Add(onset.Time);
            kept.Add(onset);
        }
        kept.Sort((a, b) => a.Time.CompareTo(b.Time));
        return kept;
    }

    private static double Quantile(IReadOnlyList<Onset> onsets, double q)
    {
        if (onsets.Count == 0) return 0;
        var strengths = onsets.Select(o => o.Strength).Order().ToArray();
        return strengths[Math.Min(strengths.Length - 1, (int)(q * strengths.Length))];
    }
}
