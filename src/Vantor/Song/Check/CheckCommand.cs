using System.CommandLine;
using Vantor.Game.Content;
using Vantor.Song.Chart;

namespace Vantor.Song.Check;

/// <summary><c>vantor song check song.bin [--mp3 song.mp3]</c>: note counts, tempo, length, and how the Easy notes meet the audio.</summary>
public static class CheckCommand
{
    public static Command Build()
    {
        var song = new Argument<FileInfo>("song") { Description = "The song file (.bin)" };
        var mp3 = new Option<FileInfo?>("--mp3") { Description = "The song's audio, to measure its Easy notes against the onsets" };
        var command = new Command("check", "Print a song file's note counts, tempo and length, and how its Easy notes meet the audio");
        command.Arguments.Add(song);
        command.Options.Add(mp3);
        command.SetAction(parse => Run(parse.GetValue(song)!, parse.GetValue(mp3)));
        return command;
    }

    private static int Run(FileInfo song, FileInfo? mp3)
    {
        if (!song.Exists) { Console.Error.WriteLine($"check: {song.FullName} does not exist"); return 1; }
        if (mp3 is { Exists: false }) { Console.Error.WriteLine($"check: {mp3.FullName} does not exist"); return 1; }
        DecodedAudio? audio = null;
        if (mp3 != null)
        {
            try { audio = DecodedAudio.FromMp3(mp3.FullName); }
            catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException or IndexOutOfRangeException or ArgumentException)
            {
                Console.Error.WriteLine($"check: {mp3.Name} is not a readable MP3 ({e.Message})");
                return 1;
            }
        }

        var report = SongReport.Of(File.ReadAllBytes(song.FullName), audio);
        Console.WriteLine($"{song.Name}: {report.Bpm:F1} bpm, notes end at {report.LengthSeconds:F1} s" +
            (report.AudioSeconds is { } seconds ? $", audio {seconds:F1} s" : ""));
        foreach (var tab in Enum.GetValues<NoteTab>())
            Console.WriteLine(report.Tabs.TryGetValue(tab, out var notes)
                ? $"  {tab,-10} {notes.Count} notes, {ShareOfGapsAtLeast(notes, 0.3):P0} of gaps >= 0.3 s"
                : $"  {tab,-10} unreadable: {report.Problems[tab]}");
        if (report.EasyAgainstChart is { } chart && report.EasyAgainstOnsets is { } onsets)
        {
            Console.WriteLine($"  Easy vs charted Easy (+-50 ms): recall {chart.Recall:P1}, precision {chart.Precision:P1}, F-measure {chart.FMeasure:F3}, median offset {chart.MedianOffsetSeconds * 1000:F1} ms");
            Console.WriteLine($"  Easy notes on an audio onset (+-50 ms): {onsets.Recall:P1} of {onsets.Reference}, median offset {onsets.MedianOffsetSeconds * 1000:F1} ms");
        }
        return report.Problems.ContainsKey(NoteTab.Easy) ? 1 : 0;
    }

    private static double ShareOfGapsAtLeast(List<NoteData> notes, double seconds)
    {
        if (notes.Count < 2) return 1;
        int wide = 0;
        for (int i = 1; i < notes.Count; i++)
            if (notes[i].TimeAppear - notes[i - 1].TimeAppear >= seconds) wide++;
        return (double)wide / (notes.Count - 1);
    }
}
