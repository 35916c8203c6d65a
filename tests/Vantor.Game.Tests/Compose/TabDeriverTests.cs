/*
 * Checks the note tabs derived from composed songs: Easy notes are far enough apart and sit on
 * sounds that can be heard, and each harder tab has more notes and lasts to the end of the song.
 * ReadTab writes the derived tabs to bytes and reads one back, so rounding in the file format is
 * part of what is tested.
 */
using Vantor.Game.Content;
using Vantor.Song.Compose;

namespace Vantor.Game.Tests.Compose;

public class TabDeriverTests
{
    /// <summary>
    /// A null tempo leaves the choice to the composer. At 100 beats per minute a beat lasts 0.6 s
    /// and an eighth 0.3 s, exactly the smallest gap allowed.
    /// </summary>
    public static readonly TheoryData<int, SongStyle, double, int?> Songs = new()
    {
        { 3, SongStyle.Gentle, 70, null },
        { 4, SongStyle.Gentle, 70, 100 }, // eighths exactly 0.3 s apart
        { 11, SongStyle.Energetic, 120, null },
        { 12, SongStyle.Energetic, 100, 150 },
        { 13, SongStyle.Energetic, 100, 180 },
    };

    [Theory]
    [MemberData(nameof(Songs))]
    public void EasyNotesAreAudibleOnsetsAtLeastThreeTenthsApart(int seed, SongStyle style, double length, int? bpm)
    {
        var song = Composer.Compose(new ComposeSettings(seed, "Easy", style, length, bpm));
        var easy = ReadTab(song, NoteTab.Easy);
        // Lead, keys, kick and snare count as audible here; an Easy note that matches only another
        // part or drum fails.
        var audible = song.Notes
            .Where(n => n.Part is Part.Lead or Part.Keys || (n.Part == Part.Drums && (GmDrum.IsKick(n.Pitch) || GmDrum.IsSnare(n.Pitch))))
            .Select(n => song.Tempo.TicksToSeconds(n.Start))
            .ToArray();

        Assert.NotEmpty(easy);
        for (int i = 1; i < easy.Count; i++)
            Assert.True(easy[i].TimeAppear - easy[i - 1].TimeAppear >= 0.3, $"gap before note {i} at {easy[i].TimeAppear:0.000} s"); // in single precision, as the game sees it
        // The small tolerance covers the rounding between exact tempo times and the times read
        // back from the file.
        Assert.All(easy, note => Assert.Contains(audible, t => Math.Abs(t - note.TimeAppear) < 1e-4));
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void HarderTabsAreDenserAndEveryTabEndsWithTheSong(int seed, SongStyle style, double length, int? bpm)
    {
        var song = Composer.Compose(new ComposeSettings(seed, "Density", style, length, bpm));
        // Enum values come in ascending order, so index 0 is the easiest tab and each index is
        // compared with the one below it.
        var counts = Enum.GetValues<NoteTab>().Select(tab => ReadTab(song, tab)).ToArray();

        for (int tab = 1; tab < counts.Length; tab++)
            Assert.True(counts[tab].Count > counts[tab - 1].Count, $"{(NoteTab)tab} has {counts[tab].Count} notes, {(NoteTab)(tab - 1)} {counts[tab - 1].Count}");
        // A tab that stops early would end the level before the music does.
        Assert.All(counts, notes => Assert.InRange(notes[^1].TimeAppear, song.EndSeconds - 4 * 240 / song.Bpm, song.EndSeconds));
    }

    /// <summary>Through the real writer and reader, as the game will see the song.</summary>
    private static List<NoteData> ReadTab(Arrangement song, NoteTab tab)
    {
        var bytes = NoteFile.Write(TabDeriver.Derive(song));
        List<NoteData>? notes = null;
        // The list is filled by the callback during this call, and a read error fails the test at
        // once.
        NoteGeneration.GetNotes(bytes, tab, (read, _) => notes = read, error => Assert.Fail(error));
        return notes!;
    }
}
