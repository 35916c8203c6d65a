using System.CommandLine;
using Vantor.Engine.Diagnostics;
using Vantor.Engine.Storage;
using Vantor.Game.MySongs;

namespace Vantor.Song.Add;

/// <summary>
/// <c>vantor song add FILE.mp3 [--title T] [--data-dir D]</c>: charts the MP3 and adds it to
/// My songs, as a drop onto the window does. The data folder is claimed first, so a running
/// game, which keeps its own copy of the list, is never written past.
/// </summary>
public static class AddCommand
{
    public static Command Build()
    {
        var input = new Argument<FileInfo>("file") { Description = "The MP3 to add" }.WithRule("the path of an MP3 file", OptionRules.File);
        var title = new Option<string?>("--title") { Description = "Title to show (default: the MP3's tag, else its file name)" };
        var dataDir = new Option<string?>("--data-dir") { Description = "The game's data folder (default: the one the game uses)" };
        var command = new Command("add", "Chart an MP3 and add it to My songs in the data folder");
        command.Arguments.Add(input);
        command.Options.Add(title);
        command.Options.Add(dataDir);
        command.SetAction(parse => Run(parse.InvocationConfiguration, parse.GetValue(input)!, parse.GetValue(title), parse.GetValue(dataDir)));
        return command;
    }

    private static int Run(InvocationConfiguration console, FileInfo input, string? title, string? dataDir)
    {
        var error = console.Error;
        var log = new Log();
        DataFolder folder;
        try
        {
            folder = DataFolder.Claim(dataDir, log);
        }
        catch (DataFolderException e)
        {
            error.WriteLine($"add: {e.Message}");
            return 1;
        }
        using (folder)
        using (var library = MySongLibrary.Open(folder.Path, log))
        {
            var import = library.ImportNow(input.FullName, title);
            if (import.Song is not { } song)
            {
                string offer = import.Existing is { } existing ? $" Play it with: vantor --song {existing.Id}" : "";
                error.WriteLine($"add: cannot add {input.Name}: {import.Message}{offer}");
                return 1;
            }
            console.Output.WriteLine($"added \"{song.Title}\" as song {song.Id} ({MySongRules.Duration(song.Seconds)}): {library.AudioPath(song)}");
            console.Output.WriteLine($"play it with: vantor --song {song.Id}");
            return 0;
        }
    }
}
