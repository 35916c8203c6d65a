using Vantor.Engine;
using Vantor.Game.Catalogue;
using Vantor.Game.MySongs;
using Vantor.Game.Scenes;
using Vantor.Game.Session;

namespace Vantor;

/// <summary>
/// --song ID: play that song of the catalogue straight away. A shipped song opens at once;
/// any other is fetched first (from the song server, else the installed songs/). Ids from
/// 1001 on are the player's own songs, already in the data folder.
/// </summary>
internal static class SongShortcut
{
    /// <summary>Sets the song up as the current one; false (with the reason written) for an id without a song.</summary>
    public static bool Apply(RunOptions options, World world)
    {
        if (options.Song is not { } id)
        {
            // --scene GamePlay opens the tutorial song past the splash; its result still suggests a next song.
            if (FirstScene(options) == GamePlayScene.Name && TryLoad(world) is { } shipped) SplashLoad.ShareCatalogue(world, shipped);
            return true;
        }
        if (id >= MySongLibrary.FirstId) return ApplyMySong(world, id, options.DataDir ?? Engine.Storage.DataFolder.DefaultPath());
        SongCatalogue catalogue;
        try { catalogue = SongCatalogue.Load(world); }
        catch (CatalogueException e)
        {
            Console.Error.WriteLine(e.Message);
            return false;
        }
        if (catalogue.ById(id) is not { } song)
        {
            Console.Error.WriteLine($"No song with id {id}. Songs: 1 to {catalogue.Count}.");
            return false;
        }
        SplashScene.SetUpTutorialSong(world);
        // The splash is skipped: the level still needs the catalogue to suggest the next song.
        SplashLoad.ShareCatalogue(world, catalogue);
        song.ChooseIn(world, id);
        Console.WriteLine($"Song {id}: {song.Title} ({song.Mp3FileName})");
        return true;
    }

    // The level opens without the catalogue if it cannot be read; the menu says why.
    private static SongCatalogue? TryLoad(World world)
    {
        try { return SongCatalogue.Load(world); }
        catch (CatalogueException) { return null; }
    }

    /// <summary>The song asked for is one of the catalogue's downloads, fetched before it is played.</summary>
    public static bool IsDownloaded(RunOptions options, World world) =>
        options.Song is { } id && id < MySongLibrary.FirstId && !world.Session().IsOnStreamingAssets;

    /// <summary>A song the player added: its files are in the data folder already.</summary>
    private static bool ApplyMySong(World world, int id, string dataDir)
    {
        using var library = MySongLibrary.Open(dataDir);
        if (library.Find(id) is not { } song)
        {
            Console.Error.WriteLine($"No song with id {id} in My songs ({library.LibraryPath}).");
            return false;
        }
        MySongPlay.SetUp(world, library, song);
        Console.WriteLine($"Song {id}: {song.Title} (My songs)");
        return true;
    }

    /// <summary>The scene a run starts in: with a song asked for, the level.</summary>
    public static string FirstScene(RunOptions options) =>
        options.Scene ?? (options.Song is null ? GameScenes.FirstScene : GamePlayScene.Name);
}
