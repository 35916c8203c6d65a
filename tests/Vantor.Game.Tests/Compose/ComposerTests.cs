/*
 * Checks the composer's arrangements for a few seeds, styles and lengths: the same settings give
 * the same song, the sections follow on without gaps and fill the asked length, and each drop has
 * its kicks and a returning lead motif. Every test composes afresh from the shared Songs rows and
 * inspects the notes and sections directly, without rendering audio.
 */
using Vantor.Song.Compose;

namespace Vantor.Game.Tests.Compose;

public class ComposerTests
{
    public static readonly TheoryData<int, SongStyle, double> Songs = new()
    {
        { 1, SongStyle.Gentle, 70 },
        { 7, SongStyle.Energetic, 90 },
        { 42, SongStyle.Energetic, 150 },
        { 9001, SongStyle.Energetic, 45 },
    };

    [Theory]
    [MemberData(nameof(Songs))]
    public void SameSeedComposesTheSameSong(int seed, SongStyle style, double length)
    {
        var settings = new ComposeSettings(seed, "Same", style, length);
        var first = Composer.Compose(settings);
        var second = Composer.Compose(settings);
        // Only the seed differs here, so a changed note list can come from nothing else.
        var other = Composer.Compose(settings with { Seed = seed + 1 });

        Assert.Equal(first.Notes, second.Notes);
        Assert.Equal(ArrangementMidi.Write(first), ArrangementMidi.Write(second));
        Assert.NotEqual(first.Notes, other.Notes);
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void EverySectionKindIsPresentInOrderAndTheSongHasTheAskedLength(int seed, SongStyle style, double length)
    {
        var song = Composer.Compose(new ComposeSettings(seed, "Form", style, length));

        Assert.Equal(SectionKind.Intro, song.Sections[0].Kind);
        Assert.Equal(SectionKind.Outro, song.Sections[^1].Kind);
        Assert.All(Enum.GetValues<SectionKind>(), kind => Assert.Contains(song.Sections, s => s.Kind == kind));
        Assert.Equal(0, song.Sections[^1].ChordAt(song.Bars - 1)); // the song ends at home, on the tonic
        Assert.Equal(0, song.Sections[0].StartBar);
        // EndBar is exclusive: each section starts on the bar where the one before it ends, with
        // no gap or overlap.
        for (int i = 1; i < song.Sections.Count; i++)
            Assert.Equal(song.Sections[i - 1].EndBar, song.Sections[i].StartBar);

        double seconds = song.EndSeconds + WavEdit.FadeSeconds;
        // A phrase is four bars of four beats, and a bar lasts 240 / Bpm seconds. At 120 beats per
        // minute that makes 8 s.
        double phraseSeconds = 4 * 240 / song.Bpm;
        // A song has at least six phrases and may miss the target by one. At 120 beats per minute
        // a request for 45 s is raised to 48 s, so 40 to 56 s pass.
        Assert.InRange(seconds, Math.Max(length, 6 * phraseSeconds) - phraseSeconds, Math.Max(length, 6 * phraseSeconds) + phraseSeconds);
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void DropsKickOnEveryBeatAndLeadWithTheirMotifs(int seed, SongStyle style, double length)
    {
        var song = Composer.Compose(new ComposeSettings(seed, "Drops", style, length));
        var kicks = song.Notes.Where(n => n.Part == Part.Drums && GmDrum.IsKick(n.Pitch)).Select(n => n.Start).ToHashSet();

        foreach (var drop in song.Sections.Where(s => s.Kind == SectionKind.Drop))
        {
            // A beat spans four slots, so the kicks are expected on slots 0, 4, 8 and 12 of every
            // bar.
            for (int bar = drop.StartBar; bar < drop.EndBar; bar++)
                for (int beat = 0; beat < 4; beat++)
                    Assert.Contains(Arrangement.SlotTick(bar, beat * 4), kicks);

            // The call comes back varied two bars later: a new ending on the same rhythm.
            Assert.Equal(LeadRhythm(song, drop.StartBar), LeadRhythm(song, drop.StartBar + 2));
            // Two silent bars would also count as the same rhythm, so the motif must contain
            // notes.
            Assert.NotEmpty(LeadRhythm(song, drop.StartBar));
        }
    }

    /// <summary>
    /// Onsets are counted from the start of their own bar, which lets bars at different places in
    /// the song be compared. A note on the next bar line belongs to the next bar.
    /// </summary>
    private static long[] LeadRhythm(Arrangement song, int bar) =>
        song.Notes.Where(n => n.Part == Part.Lead && n.Start >= Arrangement.BarStart(bar) && n.Start < Arrangement.BarStart(bar + 1))
            .Select(n => n.Start - Arrangement.BarStart(bar)).ToArray();
}
