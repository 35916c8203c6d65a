using Vantor.Game.Catalogue;
using Vantor.Game.MySongs;
using Vantor.Game.Scenes;

namespace Vantor;

/// <summary>
/// --song ID: play that song straight away. Until the catalogue exists the ids are those
/// of the songs shipped with the game, the tutorial first, then the songs a song server
/// offers (downloaded before the level opens); ids from 1001 on are the player's own songs.
/// </summary>
internal static class SongShortcut
{
    // In the order of tools/songs.tsv: results are saved under these ids.
    private static readonly (string File, string Title)[] ShippedSongs = [("Vantor", "Vantor"), ("NeonTide", "Neon Tide"), ("GlassCircuit", "Glass Circuit")];

    // The download catalogue's files as songs/ holds them, from id 4 on.
    private static readonly string[] CatalogueSongs =
        ["AfterglowRun", "VioletStatic", "SkylinePulse", "HaloDrive", "MidnightRelay", "PrismRush", "StarfallEngine", "EchoLattice", "CometBloom"];

    private static int SongCount => ShippedSongs.Length + CatalogueSongs.Length;

    /// <summary>Sets the song up as the current one; false (with the reason written) for an id without a song.</summary>
    public static bool Apply(RunOptions options)
    {
        if (options.Song is not { } id) return true;
        if (id >= MySongLibrary.FirstId) return ApplyMySong(id, options.DataDir ?? Engine.Storage.DataFolder.DefaultPath());
        if (id < 1 || id > SongCount)
        {
            Console.Error.WriteLine($"No song with id {id}. Songs: 1 to {SongCount}.");
            return false;
        }
        FirstLaunchScene.SetUpTutorialSong();
        var (name, title) = id <= ShippedSongs.Length
            ? ShippedSongs[id - 1]
            : (CatalogueSongs[id - ShippedSongs.Length - 1], CatalogueSongs[id - ShippedSongs.Length - 1]);
        SongConfig.SongID = id;
        SongConfig.SongNameID = name;
        SongConfig.SongName = title;
        GameUtils.SetMp3Name(name + ".mp3");
        GameUtils.SetBinName(name + ".bin");
        Console.WriteLine($"Song {id}: {title} ({name}.mp3)");
        // Its addresses need the song server, known once the store is open.
        if (IsDownloaded(options)) GameUtils.SetFileLoc(false);
        return true;
    }

    /// <summary>The song asked for is one of the catalogue's, fetched before it is played.</summary>
    public static bool IsDownloaded(RunOptions options) => options.Song > ShippedSongs.Length && options.Song < MySongLibrary.FirstId;

    /// <summary>A song the player added: its files are in the data folder already.</summary>
    private static bool ApplyMySong(int id, string dataDir)
    {
        using var library = MySongLibrary.Open(dataDir);
        if (library.Find(id) is not { } song)
        {
            Console.Error.WriteLine($"No song with id {id} in My songs ({library.LibraryPath}).");
            return false;
        }
        MySongPlay.SetUp(library, song);
        Console.WriteLine($"Song {id}: {song.Title} (My songs)");
        return true;
    }

    /// <summary>The scene a run starts in: with a song asked for, the level.</summary>
    public static string FirstScene(RunOptions options) =>
        options.Scene ?? (options.Song is null ? GameScenes.FirstScene : GamePlayScene.Name);
}
