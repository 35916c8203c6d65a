using System.CommandLine;

namespace Vantor.Song;

/// <summary><c>vantor song ...</c>: tools that make and check song content.</summary>
public static class SongCommand
{
    public static Command Build()
    {
        var song = new Command("song", "Make and check song content (.mp3 + .bin)");
        foreach (var sub in SongSubcommands.All())
            song.Subcommands.Add(sub);
        return song;
    }
}
