using Vantor.Game.Content;

namespace Vantor.Game.Level.Practice;

/// <summary>What a practice section is measured from.</summary>
public enum PracticeSectionKind : byte { Quarter, Moment, FailPoint }

/// <summary>
/// The stretch of a song a practice run plays: one of its quarters, a few seconds either side
/// of a moment (the miss of the run just played, a tap on its strip), or the same around the
/// fail point the store keeps for the song. The menu knows no note times, so a fail point is
/// kept as its note and turned into seconds when the level has read the song.
/// </summary>
public readonly record struct PracticeSection(PracticeSectionKind Kind, int Quarter, float Seconds, int FailPoint)
{
    /// <summary>A moment's section starts this long before it, so the player comes into it in time.</summary>
    public const float LeadSeconds = 3f;
    /// <summary>How long a moment's section lasts.</summary>
    public const float MomentSpanSeconds = 12f;

    /// <summary>Quarter <paramref name="quarter"/> (1 to 4) of the song.</summary>
    public static PracticeSection OfQuarter(int quarter) =>
        new(PracticeSectionKind.Quarter, Math.Clamp(quarter, 1, 4), 0f, 0);

    public static PracticeSection Around(float songSeconds) =>
        new(PracticeSectionKind.Moment, 0, MathF.Max(0f, songSeconds), 0);

    /// <summary>Around the stored fail point: the note before the one missed.</summary>
    public static PracticeSection AroundFailPoint(int failPoint) =>
        new(PracticeSectionKind.FailPoint, 0, 0f, Math.Max(0, failPoint));

    /// <summary>The name the practice event gives the section.</summary>
    public string Name => Kind switch
    {
        PracticeSectionKind.Quarter => QuarterNames[Quarter - 1],
        PracticeSectionKind.FailPoint => "fail_point",
        _ => "moment",
    };

    private static readonly string[] QuarterNames = ["q1", "q2", "q3", "q4"];

    /// <summary>
    /// The section on the level's prepared notes (the lead-in note 0 first): the note the Ball
    /// starts on, the song time it starts at, and the time from which no tile is laid. It holds
    /// at least the start note and the one after it, so every section has a flight to practise.
    /// </summary>
    public PracticeSpan SpanIn(IReadOnlyList<NoteData> notes)
    {
        if (notes.Count < 2) return new PracticeSpan(0, 0f, notes.Count > 0 ? notes[^1].TimeAppear : 0f);
        float songEnd = notes[^1].TimeAppear;
        float from, to;
        if (Kind == PracticeSectionKind.Quarter)
        {
            from = songEnd * (Quarter - 1) / 4f;
            to = Quarter == 4 ? songEnd : songEnd * Quarter / 4f;
        }
        else
        {
            float at = Kind == PracticeSectionKind.Moment ? Seconds : notes[Math.Min(FailPoint + 1, notes.Count - 1)].TimeAppear;
            from = MathF.Max(0f, at - LeadSeconds);
            to = MathF.Min(songEnd, from + MomentSpanSeconds);
        }
        // The Ball starts on the first note of the stretch, and at the latest two before the
        // song's last (which is never laid), so that one flight is left to practise.
        int start = 0, latest = Math.Max(0, notes.Count - 3);
        while (start < latest && notes[start].TimeAppear < from) start++;
        // The last note is never laid (the song ends on it); the one after the start always is.
        float end = MathF.Max(to, notes[start + 1].TimeAppear + SpanSlack);
        return new PracticeSpan(start, notes[start].TimeAppear, MathF.Min(end, songEnd));
    }

    private const float SpanSlack = 0.001f;
}
