using System.Globalization;

namespace Vantor.Game.Level.Practice;

/// <summary>
/// A level played as practice: the plan it was opened with, the section as laid on the song,
/// the misses so far, and whether this pass has been reported. A pass never ends on a miss
/// (the Ball goes back on the missed tile) and leaves nothing in the store: the level asks
/// here before every step that would keep a score, pay or count.
/// </summary>
public sealed class PracticeRun
{
    /// <summary>Seconds between a miss and the Ball standing on the missed tile again.</summary>
    public const float PutBackPause = 1f;
    /// <summary>Seconds between the end of the section and its next pass.</summary>
    public const float AgainPause = 1.5f;

    public PracticeRun(PracticePlan plan) => Plan = plan with { Rate = PracticeTempo.Checked(plan.Rate) };

    public PracticePlan Plan { get; }
    public float Rate => Plan.Rate;
    public PracticeSpan Span { get; private set; }
    /// <summary>The section has been laid on the song read.</summary>
    public bool IsPlaced { get; private set; }
    /// <summary>The first tap has started the section's music.</summary>
    public bool HasBegun { get; private set; }
    public int Misses { get; private set; }
    /// <summary>The section was played to its end.</summary>
    public bool IsDone { get; private set; }
    /// <summary>What the progress label says: the section's share of the song and the tempo.</summary>
    public string Caption { get; private set; } = "";

    public void Place(PracticeSpan span, float songEnd)
    {
        Span = span;
        IsPlaced = true;
        Caption = CaptionFor(span, songEnd, Rate);
    }

    public void Begin() => HasBegun = true;

    public void CountMiss() => Misses++;

    public void Finish() => IsDone = true;

    private bool _reported;

    /// <summary>True once a pass: the practice event goes out at its end or when the player leaves.</summary>
    public bool TakeReport()
    {
        if (_reported) return false;
        _reported = true;
        return true;
    }

    /// <summary>"25–50 %  ·  75 % tempo": where in the song the section lies, and how fast it plays.</summary>
    public static string CaptionFor(PracticeSpan span, float songEnd, float rate)
    {
        int from = songEnd > 0f ? (int)MathF.Round(span.StartSeconds / songEnd * 100f) : 0;
        int to = songEnd > 0f ? (int)MathF.Round(span.EndSeconds / songEnd * 100f) : 100;
        return string.Create(CultureInfo.InvariantCulture, $"{from}–{to} %  ·  {PracticeTempo.Percent(rate)} % tempo");
    }
}
