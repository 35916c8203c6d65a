using Vantor.Game.Catalogue;
using Vantor.Game.Scenes;

namespace Vantor;

/// <summary>
/// --song ID: play that song straight away. Until the catalogue exists the ids are those
/// of the songs shipped with the game, the tutorial first.
/// </summary>
internal static class SongShortcut
{
    // In the order of tools/songs.tsv: results are saved under these ids.
    private static readonly (string File, string Title)[] ShippedSongs = [("Vantor", "Vantor"), ("NeonTide", "Neon Tide"), ("GlassCircuit", "Glass Circuit")];

    /// <summary>Sets the song up as the current one; false (with the reason written) for an id without a song.</summary>
    public static bool Apply(RunOptions options)
    {
        if (options.Song is not { } id) return true;
        if (id < 1 || id > ShippedSongs.Length)
        {
            Console.Error.WriteLine($"No song with id {id}. Songs: 1 to {ShippedSongs.Length}.");
            return false;
        }
        FirstLaunchScene.SetUpTutorialSong();
        var (name, title) = ShippedSongs[id - 1];
        SongConfig.SongID = id;
        SongConfig.SongNameID = name;
        SongConfig.SongName = title;
        GameUtils.SetMp3Name(name + ".mp3");
        GameUtils.SetBinName(name + ".bin");
        Console.WriteLine($"Song {id}: {title} ({name}.mp3)");
        return true;
    }

    /// <summary>The scene a run starts in: with a song asked for, the level.</summary>
    public static string FirstScene(RunOptions options) =>
        options.Scene ?? (options.Song is null ? GameScenes.FirstScene : GamePlayScene.Name);
}
