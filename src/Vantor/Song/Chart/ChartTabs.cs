using Vantor.Game.Content;

namespace Vantor.Song.Chart;

/// <summary>
/// Which onsets each tab plays. A tab keeps the onsets at or above a strength quantile and
/// then, strongest first, every onset with no kept one closer than the tab's gap: Easy
/// keeps strong onsets at least 0.3 s apart, each harder tab lets weaker and closer ones in.
/// </summary>
public static class ChartTabs
{
    private readonly record struct Rule(double MinGapSeconds, double StrengthQuantile);

    private static Rule RuleOf(NoteTab tab) => tab switch
    {
        NoteTab.SupperEasy => new Rule(0.6, 0.5),
        NoteTab.Easy => new Rule(0.3, 0.0),
        NoteTab.Medium => new Rule(0.2, 0.2),
        NoteTab.Hard => new Rule(0.13, 0.1),
        _ => new Rule(0.08, 0.0),
    };

    public static List<Onset> Select(IReadOnlyList<Onset> onsets, NoteTab tab)
    {
        var rule = RuleOf(tab);
        double floor = Quantile(onsets, rule.StrengthQuantile);
        var kept = new List<Onset>();
        var taken = new SortedSet<double>();
        foreach (var onset in onsets.Where(o => o.Strength >= floor).OrderByDescending(o => o.Strength))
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
        if (onsets.Count == 0 || q <= 0) return double.MinValue;
        var strengths = onsets.Select(o => o.Strength).Order().ToArray();
        return strengths[Math.Min(strengths.Length - 1, (int)(q * strengths.Length))];
    }
}
