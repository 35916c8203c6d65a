/*
 * Turns an MP3 into a song file and prints a summary of the chart. Run settles the target path and
 * rejects unusable ones first, then charts the audio, serialises the notes, checks those bytes and
 * only then touches the disk. Each failure Run handles writes one line to the error stream and
 * returns 1.
 */
using System.CommandLine;
using Vantor.Game.Content;
using Vantor.Game.Content.Chart;

namespace Vantor.Song.Chart;

/// <summary><c>vantor song chart input.mp3 [-o out.bin] [--title ...]</c>: a level from any MP3.</summary>
public static class ChartCommand
{
    public static Command Build()
    {
        var input = new Argument<FileInfo>("input") { Description = "The MP3 to chart" }.WithRule("the path of an MP3 file", OptionRules.File);
        var output = new Option<FileInfo?>("--output", "-o") { Description = "Where to write the .bin (default: beside the MP3); missing folders are made" }
            .WithRule("the path of the .bin to write", OptionRules.OptionalFile);
        var title = new Option<string?>("--title") { Description = "Display title stored in the song file" };
        var command = new Command("chart", "Make a song file (.bin, all five tabs) from an MP3 by onset detection");
        command.Arguments.Add(input);
        command.Options.Add(output);
        command.Options.Add(title);
        command.SetAction(parse => Run(parse.InvocationConfiguration, parse.GetValue(input)!, parse.GetValue(output), parse.GetValue(title)));
        return command;
    }

    private static int Run(InvocationConfiguration console, FileInfo input, FileInfo? output, string? title)
    {
        var error = console.Error;
        if (!input.Exists)
        {
            error.WriteLine($"chart: {input.FullName} does not exist");
            return 1;
        }
        // Without -o, /music/a.mp3 gives /music/a.bin. Both branches yield the full path that the
        // folder creation below relies on.
        string target = output?.FullName ?? Path.ChangeExtension(input.FullName, ".bin");
        // Asked before charting, so a bad target costs no decoding. Refusal answers null for an
        // ordinary folder, which the next check must therefore catch.
        if (ChartTarget.Refusal(target) is { } refused)
        {
            error.WriteLine($"chart: {target} {refused}");
            return 1;
        }
        if (Directory.Exists(target))
        {
            // For -o out and input a.mp3, the hint ends in out/a.bin.
            error.WriteLine($"chart: {target} is a folder; -o takes the song file to write, such as {Path.Combine(target, Path.ChangeExtension(input.Name, ".bin"))}");
            return 1;
        }

        // A null result is the failure signal, and problem then carries the reason.
        var result = Charter.ChartMp3(input.FullName, title, out var problem);
        if (result is null)
        {
            error.WriteLine($"chart: cannot chart {input.Name}: {problem}");
            return 1;
        }
        // Checked as the level will read it, so a chart that a level could not play is never written.
        byte[] song = NoteFile.Write(result.Content);
        // CheckChart gets the same array that Save writes, so what was checked is what lands in
        // the file.
        if (PlayableSong.CheckChart(result, song) is { } unplayable)
        {
            error.WriteLine($"chart: {input.Name} gives no song a level could play: {unplayable}");
            return 1;
        }
        try
        {
            // GetDirectoryName is null only for a root, which the folder check has already turned
            // away. An existing folder is left as it is.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            NoteFile.Save(target, song);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"chart: cannot write {target}: {e.Message}");
            return 1;
        }

        // Reached only once the file is saved, so the summary never describes a failed write.
        var text = console.Output;
        // A Subdivision of 4 prints "snapped to 1/4 beats"; zero or less means no grid was
        // applied.
        text.WriteLine($"{input.Name}: {result.AudioSeconds:F1} s, {result.Onsets.Count} onsets, {result.Grid.Bpm:F1} bpm, " +
            (result.Grid.Subdivision > 0 ? $"snapped to 1/{result.Grid.Subdivision} beats" : "not snapped (the onsets do not sit on a grid)"));
        // Walks the enum itself, so result.Tabs needs an entry for each NoteTab value.
        foreach (var tab in Enum.GetValues<NoteTab>())
            text.WriteLine($"  {tab.TrackName(),-10} {result.Tabs[tab].Count} notes");
        text.WriteLine($"wrote {target}");
        return 0;
    }
}
