/*
 * Checks how a song file's bytes become a tab's notes: their times, lengths, order and types, and
 * the error given for a broken file. Most tests build a small MIDI file in memory, through the
 * song writer or as raw events, and read it back with ReadOutcome. Broken files are mostly made by
 * changing a few bytes of a good one, so the offsets used here depend on the MIDI layout.
 * Positions are in ticks, 480 to a quarter, so at 120 bpm a quarter lasts half a second.
 */
using NAudio.Midi;
using Vantor.Game.Content;
using static Vantor.Game.Tests.Content.SongFiles;

namespace Vantor.Game.Tests.Content;

public class NoteGenerationTests
{
    [Theory]
    [InlineData(NoteTab.SuperEasy)]
    [InlineData(NoteTab.Easy)]
    [InlineData(NoteTab.Medium)]
    [InlineData(NoteTab.Hard)]
    [InlineData(NoteTab.Expert)]
    public void Each_tab_reads_its_own_track(NoteTab tab)
    {
        var notes = ReadOutcome.Of(AllTabs(), tab).Notes();

        // Count, track name and pitch all differ by tab, so reading a neighbouring track would
        // fail on each of them.
        Assert.Equal((int)tab + 1, notes.Count);
        Assert.All(notes, n => Assert.Equal(tab.TrackName(), n.TrackName));
        Assert.All(notes, n => Assert.Equal(60 + (int)tab, n.NumberNoteID));
        Assert.Equal(Enumerable.Range(0, notes.Count).Select(i => i * 0.5f), notes.Select(n => n.TimeAppear));
        Assert.Equal(Enumerable.Range(0, notes.Count), notes.Select(n => n.NoteOrder));
    }

    // 120 bpm for 4 beats (2 s), 60 bpm for 4 beats (4 s), then 240 bpm.
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(960, 1.0)]
    [InlineData(1920, 2.0)]
    [InlineData(2400, 3.0)]
    [InlineData(3840, 6.0)]
    [InlineData(4800, 6.5)]
    public void Times_follow_the_tempo_map(long tick, double seconds)
    {
        // Each stretch is timed at its own tempo and added up: tick 4800 is 2 s, plus 4 s, plus
        // two quarters at 240 bpm (0.5 s), which makes 6.5 s.
        var tempo = TempoMap.FromTicks(Tpq, new[] { (0L, 120.0), (1920L, 60.0), (3840L, 240.0) });
        var file = With(new Dictionary<NoteTab, IReadOnlyList<TabNote>> { [NoteTab.Easy] = new[] { new TabNote(tick, Tpq, 64) } }, tempo);

        var outcome = ReadOutcome.Of(file);

        var note = Assert.Single(outcome.Notes());
        Assert.Equal(seconds, note.TimeAppear, 5);
        // The reported bpm stays that of the first tempo, even for a note in a later stretch.
        Assert.Equal(120f, outcome.Callbacks[0].Bpm);
    }

    [Fact]
    public void Duration_spans_a_tempo_change()
    {
        var tempo = TempoMap.FromTicks(Tpq, new[] { (0L, 120.0), (480L, 60.0) });
        // The note runs from tick 240 to 720 across the change at 480: 240 ticks at 120 bpm take
        // 0.25 s and 240 at 60 bpm take 0.5 s.
        var file = With(new Dictionary<NoteTab, IReadOnlyList<TabNote>> { [NoteTab.Easy] = new[] { new TabNote(240, 480, 64) } }, tempo);

        var note = Assert.Single(ReadOutcome.Of(file).Notes());

        Assert.Equal(0.25f, note.TimeAppear, 5);
        Assert.Equal(0.25f + 0.5f, note.Duration, 5);
    }

    [Theory]
    [InlineData(90.0, 90f)]
    [InlineData(174.0, 174f)]
    public void Bpm_is_the_first_tempo_event(double first, float expected)
    {
        var tempo = TempoMap.FromTicks(Tpq, new[] { (0L, first), (960L, 200.0) });
        var outcome = ReadOutcome.Of(With(new Dictionary<NoteTab, IReadOnlyList<TabNote>> { [NoteTab.Easy] = new[] { new TabNote(0, 10, 60) } }, tempo));

        // Compared to two decimals because MIDI stores a tempo as whole microseconds a quarter:
        // 174 bpm becomes 344,828 and reads back as about 173.9998.
        Assert.Equal(expected, outcome.Callbacks.Single().Bpm, 2);
    }

    [Fact]
    public void Without_a_tempo_event_the_song_runs_at_120()
    {
        var file = Raw(events =>
        {
            events.AddTrack();
            events.AddEvent(new TextEvent("Easy", MetaEventType.SequenceTrackName, 0), 1);
            var on = new NoteOnEvent(960, 1, 60, 100, 240);
            events.AddEvent(on, 1);
            // The release is an event of its own in NAudio and must be added too, or the note
            // would never end.
            events.AddEvent(on.OffEvent!, 1);
        });

        var outcome = ReadOutcome.Of(file);

        Assert.Equal(1.0f, Assert.Single(outcome.Notes()).TimeAppear, 5);
        Assert.Equal(120f, outcome.Callbacks[0].Bpm);
    }

    [Fact]
    public void A_chord_is_multi_and_ordered_by_pitch()
    {
        // The chord at tick 480 is given as 67, 60, 64, so the ascending result shows that the
        // order comes from pitch, not from the input.
        var file = EasyOnly(new TabNote(0, 100, 60), new TabNote(480, 100, 67), new TabNote(480, 100, 60), new TabNote(480, 100, 64), new TabNote(960, 100, 62));

        var notes = ReadOutcome.Of(file).Notes();

        Assert.Equal(new[] { 60, 60, 64, 67, 62 }, notes.Select(n => n.NumberNoteID));
        Assert.Equal(new[] { NoteDataType.Single, NoteDataType.Multi, NoteDataType.Multi, NoteDataType.Multi, NoteDataType.Single }, notes.Select(n => n.Type));
        Assert.Equal(new[] { 0f, 0.5f, 0.5f, 0.5f, 1f }, notes.Select(n => n.TimeAppear));
    }

    [Fact]
    public void Overlapping_notes_keep_their_own_lengths()
    {
        // Same pitch overlapping, a different pitch inside it, and a note starting where the previous one ends.
        var file = EasyOnly(new TabNote(0, 480, 60), new TabNote(240, 480, 60), new TabNote(120, 960, 72), new TabNote(720, 240, 60));

        // The release at tick 480 must end the older of the two sounding 60s; ending the newer
        // would give lengths of 0.75 s and 0.25 s instead of 0.5 s each. At tick 720 one 60 ends
        // as another starts, and the release must not cut the new one.
        var notes = ReadOutcome.Of(file).Notes();

        Assert.Equal(new[] { 0f, 0.125f, 0.25f, 0.75f }, notes.Select(n => n.TimeAppear));
        Assert.Equal(new[] { 0.5f, 1.0f, 0.5f, 0.25f }, notes.Select(n => n.Duration));
        Assert.Equal(new[] { 60, 72, 60, 60 }, notes.Select(n => n.NumberNoteID));
    }

    /// <summary>
    /// The rows sit on both edges of each band: 1 to 109, 110 to 119 and 120 to 127. Velocity 0 is
    /// left out, as MIDI takes a note-on with it for a release.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, NoteDataType.Single)]
    [InlineData(109, false, false, NoteDataType.Single)]
    [InlineData(110, true, false, NoteDataType.Slash)]
    [InlineData(119, true, false, NoteDataType.Slash)]
    [InlineData(120, false, true, NoteDataType.Shake)]
    [InlineData(127, false, true, NoteDataType.Shake)]
    public void Velocity_bands_mark_slash_and_shake(int velocity, bool slash, bool shake, NoteDataType type)
    {
        var note = Assert.Single(ReadOutcome.Of(EasyOnly(new TabNote(0, 10, 50, velocity))).Notes());

        Assert.Equal((slash, shake, type, 4), (note.IsSlash, note.IsShake, note.Type, note.StringIndex));
    }

    [Fact]
    public void A_note_never_released_has_no_duration()
    {
        var file = Raw(events =>
        {
            events.AddTrack();
            events.AddEvent(new TextEvent("Easy", MetaEventType.SequenceTrackName, 0), 1);
            // Only the note-on is added, without its OffEvent; the note must be kept with length 0
            // rather than dropped.
            events.AddEvent(new NoteOnEvent(480, 1, 60, 100, 0), 1);
        });

        var note = Assert.Single(ReadOutcome.Of(file).Notes());

        Assert.Equal((0.5f, 0f), (note.TimeAppear, note.Duration));
    }

    [Fact]
    public void The_first_tab_is_written_as_the_track_every_song_file_names_it_and_read_back_as_itself()
    {
        var file = With(new Dictionary<NoteTab, IReadOnlyList<TabNote>> { [NoteTab.SuperEasy] = new[] { new TabNote(0, 10, 60) } });

        // Parsed with NAudio directly, so the names checked are those in the file and not what the
        // game's reader makes of them.
        var midi = new MidiFile(new MemoryStream(file), strictChecking: false);
        var names = Enumerable.Range(0, midi.Tracks).SelectMany(t => midi.Events[t]).OfType<TextEvent>()
            .Where(e => e.MetaEventType == MetaEventType.SequenceTrackName).Select(e => e.Text);
        Assert.Contains("SupperEasy", names);
        Assert.DoesNotContain("SuperEasy", names);
        Assert.Single(ReadOutcome.Of(file, NoteTab.SuperEasy).Notes());
    }

    [Fact]
    public void An_empty_tab_gives_an_empty_list()
    {
        // The track is present but holds no notes, which is a valid answer; a tab with no track at
        // all is an error.
        var file = With(new Dictionary<NoteTab, IReadOnlyList<TabNote>> { [NoteTab.Easy] = Array.Empty<TabNote>() });

        Assert.Empty(ReadOutcome.Of(file).Notes());
    }

    [Fact]
    public void A_title_named_like_a_tab_is_not_the_tab()
    {
        var file = NoteFile.Write(new NoteFileContent
        {
            Tempo = TempoMap.FromTicks(Tpq, new[] { (0L, 120.0) }),
            Title = "Easy",
            Tabs = new Dictionary<NoteTab, IReadOnlyList<TabNote>> { [NoteTab.Hard] = new[] { new TabNote(0, 10, 60) } },
        });

        Assert.Contains("no track named \"Easy\"", ReadOutcome.Of(file).Error());
    }

    /// <summary>
    /// Each row holds a case name, the bytes and a fragment the error must contain.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenFiles()
    {
        var good = AllTabs();
        // The good file declares six tracks, one ahead of the five tabs, so Easy is chunk 2
        // counting from 0. Its length field starts 4 bytes in, its data 8 bytes in, and the first
        // event's status byte is at 9.
        int easyTrack = TrackChunk(good, 2);
        // In the header, byte 7 ends the length, 9 the format and 11 the track count, and a set
        // top bit in byte 12 means SMPTE time. For the hour limit, 2 * 3600 * 2 quarters at 0.5 s
        // each come to 7200 s, the 2.0 h in the messages.
        return new TheoryData<string, byte[], string>
        {
            { "empty", Array.Empty<byte>(), "empty" },
            { "text", "Vantor song, not MIDI at all\n"u8.ToArray(), "not a MIDI file" },
            { "header only", good[..14], "declares 6 tracks but only 0" },
            { "missing tab", With(new Dictionary<NoteTab, IReadOnlyList<TabNote>> { [NoteTab.Hard] = new[] { new TabNote(0, 10, 60) } }), "no track named \"Easy\"" },
            { "cut in the middle of a track", good[..(easyTrack + 20)], "truncated: track 2" },
            { "cut inside a track header", good[..(easyTrack + 5)], "truncated" },
            { "huge declared track length", Edit(good, d => PutUInt32(d, easyTrack + 4, 0x7FFF_FFF0)), "truncated: track 2 declares 2147483632 bytes" },
            { "track count above what is present", Edit(good, d => d[11] = 9), "declares 9 tracks but only 6" },
            { "huge meta length inside a track", Edit(good, d => { d[easyTrack + 8 + 3] = 0x8F; }), "meta event" },
            { "header length not 6", Edit(good, d => d[7] = 7), "header length" },
            { "SMPTE division", Edit(good, d => d[12] = 0xE7), "SMPTE" },
            { "format 2", Edit(good, d => d[9] = 2), "format 2" },
            { "foreign chunk where a track should be", Edit(good, d => "XFIH"u8.CopyTo(d.AsSpan(easyTrack))), "not a track" },
            { "running status first", Edit(good, d => d[easyTrack + 9] = 0x40), "running status" },
            { "unsupported status byte", Edit(good, d => d[easyTrack + 9] = 0xF4), "status byte F4" },
            { "too many notes at once", EasyOnly(Enumerable.Range(0, 300).Select(i => new TabNote(i, 10_000, 60)).ToArray()), "notes sound at once" },
            { "zero tempo", Edit(good, d => ZeroFirstTempo(d)), "tempo" },
            // The slowest tempo a file can hold (16.7 s a quarter) puts the 216th quarter past the hour.
            { "a tempo that puts a note hours away", Edit(EasyOnly(new TabNote(216L * Tpq, 1, 60)), SlowestTempo), "sounds at 1.0 h, past the hour" },
            { "a gap that puts a note hours away", EasyOnly(new TabNote(Tpq, 10, 60), new TabNote(2L * 3600 * 2 * Tpq, 10, 60)), "sounds at 2.0 h, past the hour" },
            { "a note held for hours", EasyOnly(new TabNote(Tpq, 2L * 3600 * 2 * Tpq, 60)), "ends at 2.0 h, past the hour" },
            { "tempo event of the wrong length", Edit(good, d => d[d.AsSpan().IndexOf(new byte[] { 0xFF, 0x51, 0x03 }) + 2] = 4), "meta event 51 has 4 bytes" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_files_give_one_message_and_no_notes(string name, byte[] data, string says)
    {
        string error = ReadOutcome.Of(data).Error();

        // Only a fragment is compared, so the rest of a message may change freely; the failure
        // text names the row.
        Assert.True(error.Contains(says), $"{name}: \"{error}\" does not say \"{says}\"");
    }

    [Fact]
    public void No_bytes_at_all_is_an_error_not_a_throw()
    {
        Assert.Contains("no song file bytes", ReadOutcome.Of(null!).Error());
    }

    /// <summary>
    /// Edits the array in place. FF 51 03 opens a tempo event, and the three bytes after it hold
    /// the microseconds a quarter lasts, here 0. The data must contain such an event, since the
    /// search result is used unchecked.
    /// </summary>
    private static void ZeroFirstTempo(byte[] data)
    {
        int at = data.AsSpan().IndexOf(new byte[] { 0xFF, 0x51, 0x03 });
        data[at + 3] = data[at + 4] = data[at + 5] = 0;
    }

    private static void SlowestTempo(byte[] data)
    {
        int at = data.AsSpan().IndexOf(new byte[] { 0xFF, 0x51, 0x03 });
        // All bits set give 16,777,215 microseconds a quarter, so 216 quarters last about 3,624 s,
        // just over the hour.
        data[at + 3] = data[at + 4] = data[at + 5] = 0xFF;
    }
}
