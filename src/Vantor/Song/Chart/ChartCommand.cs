using System.CommandLine;
using Vantor.Game.Content;

namespace Vantor.Song.Chart;

/// <summary><c>vantor song chart input.mp3 [-o out.bin] [--title ...]</c>: a level from any MP3.</summary>
public static class ChartCommand
{
    public static Command Build()
    {
        var input = new Argument<FileInfo>("input") { Description = "The MP3 to chart" };
        var output = new Option<FileInfo?>("--output", "-o") { Description = "Where to write the .bin (default: beside the MP3)" };
        var title = new Option<string?>("--title") { Description = "Display title stored in the song file" };
        var command = new Command("chart", "Make a song file (.bin, all five tabs) from an MP3 by onset detection");
        command.Arguments.Add(input);
        command.Options.Add(output);
        command.Options.Add(title);
        command.SetAction(parse => Run(parse.GetValue(input)!, parse.GetValue(output), parse.GetValue(title)));
        return command;
    }

    private static int Run(FileInfo input, FileInfo? output, string? title)
    {
        if (!input.Exists)
        {
            Console.Error.WriteLine($"chart: {input.FullName} does not exist");
            return 1;
        }
        DecodedAudio audio;
        try
        {
            audio = DecodedAudio.FromMp3(input.FullName);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException or IndexOutOfRangeException or ArgumentException)
        {
            Console.Error.WriteLine($"chart: {input.Name} is not a readable MP3 ({e.Message})");
            return 1;
        }

        var result = Charter.Chart(audio, title);
        string target = output?.FullName ?? Path.ChangeExtension(input.FullName, ".bin");
        NoteFile.Save(target, result.Content);

        Console.WriteLine($"{input.Name}: {audio.Seconds:F1} s, {result.Onsets.Count} onsets, {result.Grid.Bpm:F1} bpm, " +
            (result.Grid.Subdivision > 0 ? $"snapped to 1/{result.Grid.Subdivision} beats" : "not snapped (the onsets do not sit on a grid)"));
        foreach (var tab in Enum.GetValues<NoteTab>())
            Console.WriteLine($"  {tab,-10} {result.Tabs[tab].Count} notes");
        Console.WriteLine($"wrote {target}");
        return 0;
    }
}
