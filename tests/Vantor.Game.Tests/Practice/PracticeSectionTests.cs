using Vantor.Game.Content;
using Vantor.Game.Level.Practice;

namespace Vantor.Game.Tests.Practice;

/// <summary>Where a practice section lies on a song's prepared notes.</summary>
public sealed class PracticeSectionTests
{
    // The lead-in note at 0 s, then a note every half second up to 40 s (note i at i / 2 s).
    private static readonly List<NoteData> Song = Enumerable.Range(0, 81).Select(i => new NoteData { NodeID = i, TimeAppear = i * 0.5f }).ToList();

    public static TheoryData<string, PracticeSection, int, float, float> Sections => new()
    {
        // section → start note, its time, the time from which no tile is laid
        { "first quarter", PracticeSection.OfQuarter(1), 0, 0f, 10f },
        { "second quarter", PracticeSection.OfQuarter(2), 20, 10f, 20f },
        { "last quarter", PracticeSection.OfQuarter(4), 60, 30f, 40f },
        { "a quarter out of range is the nearest", PracticeSection.OfQuarter(9), 60, 30f, 40f },
        { "around a moment", PracticeSection.Around(15.2f), 25, 12.5f, 24.2f },
        { "a moment near the start", PracticeSection.Around(1f), 0, 0f, 12f },
        { "a moment near the end stops at the song's end", PracticeSection.Around(39f), 72, 36f, 40f },
        { "a moment past the end still has a flight", PracticeSection.Around(100f), 78, 39f, 40f },
        // Fail point 29 is the note before the missed note 30 (15 s).
        { "around the stored fail point", PracticeSection.AroundFailPoint(29), 24, 12f, 24f },
        { "a fail point past the notes is the last", PracticeSection.AroundFailPoint(500), 74, 37f, 40f },
    };

    [Theory, MemberData(nameof(Sections))]
    public void A_section_starts_on_its_first_note_and_ends_at_its_stretch_of_the_song(string label, PracticeSection section, int startNote, float start, float end)
    {
        _ = label;
        var span = section.SpanIn(Song);
        Assert.Equal(startNote, span.StartNote);
        Assert.Equal(start, span.StartSeconds, 3);
        Assert.Equal(end, span.EndSeconds, 3);
        // The note after the start is always laid: every section has a landing to practise.
        Assert.True(Song[span.StartNote + 1].TimeAppear < span.EndSeconds);
    }

    [Fact]
    public void The_quarters_follow_each_other_without_a_gap_or_an_overlap()
    {
        for (int q = 1; q < 4; q++)
            Assert.Equal(PracticeSection.OfQuarter(q).SpanIn(Song).EndSeconds, PracticeSection.OfQuarter(q + 1).SpanIn(Song).StartSeconds, 3);
    }
}
