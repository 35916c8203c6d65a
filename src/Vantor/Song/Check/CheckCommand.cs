/*
 * Reports on one song file and turns the verdict into an exit code. Build hands the parsed values
 * to Run, which checks that the files exist, reads the song, charts the MP3 when one is given, and
 * prints the figures SongReport worked out. The verdict comes after the figures, so a song that
 * fails it has them printed before the exit code of 1.
 */
using System.CommandLine;
using Vantor.Game.Content;
using Vantor.Game.Content.Chart;

namespace Vantor.Song.Check;

/// <summary>
/// <c>vantor song check song.bin [--mp3 song.mp3]</c>: note counts, tempo, length, and how the
/// Easy notes meet the audio. Exits 1 when a level could not play the song: the file or the
/// audio unreadable, no Easy notes where a level takes them, or notes past the audio's end.
/// </summary>
public static class CheckCommand
{
    public static Command Build()
    {
        var song = new Argument<FileInfo>("song") { Description = "The song file (.bin)" }.WithRule("the path of a song file (.bin)", OptionRules.File);
        var mp3 = new Option<FileInfo?>("--mp3") { Description = "The song's audio, to measure its Easy notes against the onsets" }
            .WithRule("the path of an MP3 file", OptionRules.OptionalFile);
        var command = new Command("check", "Print a song file's note counts, tempo and length, and how its Easy notes meet the audio; exit 1 when a level could not play it");
        command.Arguments.Add(song);
        command.Options.Add(mp3);
        // The writers come from the invocation's configuration, not from Console, so a caller that
        // sets them there receives the output.
        command.SetAction(parse => Run(parse.InvocationConfiguration, parse.GetValue(song)!, parse.GetValue(mp3)));
        return command;
    }

    private static int Run(InvocationConfiguration console, FileInfo song, FileInfo? mp3)
    {
        var error = console.Error;
        if (!song.Exists) { error.WriteLine($"check: {song.FullName} does not exist"); return 1; }
        if (mp3 is { Exists: false }) { error.WriteLine($"check: {mp3.FullName} does not exist"); return 1; }
        // ReadFile returns the problem, or null when the bytes can be used, so bytes is touched
        // only past this return.
        if (SongFileCheck.ReadFile(song.FullName, out var bytes) is { } unreadable)
        {
            error.WriteLine($"check: a level cannot play {song.Name}: {unreadable}");
            return 1;
        }
        ChartResult? audio = null;
        if (mp3 != null)
        {
            audio = Charter.ChartMp3(mp3.FullName, null, out var problem);
            if (audio is null)
            {
                error.WriteLine($"check: a level cannot play {mp3.Name}: {problem}");
                return 1;
            }
        }

        var report = SongReport.Of(bytes!, audio);
        var text = console.Output;
        text.WriteLine($"{song.Name}: {report.Bpm:F1} bpm, notes end at {report.LengthSeconds:F1} s" +
            (report.AudioSeconds is { } seconds ? $", audio {seconds:F1} s" : ""));
        // An unreadable tab is printed but does not end the run: SongReport.Of files a tab under
        // Tabs or Problems, and the verdict below decides the exit code.
        foreach (var tab in Enum.GetValues<NoteTab>())
            text.WriteLine(report.Tabs.TryGetValue(tab, out var notes)
                ? $"  {tab.TrackName(),-10} {notes.Count} notes, {ShareOfGapsAtLeast(notes, 0.3):P0} of gaps >= 0.3 s"
                : $"  {tab.TrackName(),-10} unreadable: {report.Problems[tab]}");
        if (report.Tabs.ContainsKey(NoteTab.Easy))
            text.WriteLine($"  a level lays {report.EasyLandings} tiles for the Easy notes (notes closer than {PlayableSong.MinFlightSeconds * 1000:F0} ms are one landing)");
        if (report.EasyAgainstChart is { } chart && report.EasyAgainstOnsets is { } onsets)
        {
            text.WriteLine($"  Easy vs charted Easy (+-50 ms): recall {chart.Recall:P1}, precision {chart.Precision:P1}, F-measure {chart.FMeasure:F3}, median offset {chart.MedianOffsetSeconds * 1000:F1} ms");
            text.WriteLine($"  Easy notes on an audio onset (+-50 ms): {onsets.Recall:P1} of {onsets.Reference}, median offset {onsets.MedianOffsetSeconds * 1000:F1} ms");
        }
        // Without audio the end is infinity, so no note can count as past it.
        string? unplayable = audio is null ? PlayableSong.Check(bytes!, double.PositiveInfinity) : PlayableSong.CheckChart(audio, bytes!);
        if (unplayable is not null)
        {
            error.WriteLine($"check: a level cannot play {song.Name}{(mp3 is null ? "" : " with " + mp3.Name)}: {unplayable}");
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// Measures from start to start, so the notes must be in time order. Starts at 0, 0.25 and 0.75
    /// s give gaps of 0.25 and 0.5 s; against 0.3 s one of the two is wide, so the result is 0.5.
    /// </summary>
    private static double ShareOfGapsAtLeast(List<NoteData> notes, double seconds)
    {
        // Fewer than two notes have no gap: the share is 1, and a single note does not divide by
        // zero.
        if (notes.Count < 2) return 1;
        int wide = 0;
        for (int i = 1; i < notes.Count; i++)
            if (notes[i].TimeAppear - notes[i - 1].TimeAppear >= seconds) wide++;
        return (double)wide / (notes.Count - 1);
    }
}
