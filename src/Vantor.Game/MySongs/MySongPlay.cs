using Melvanta.CacheSong;
using Vantor.Engine;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.MySongs;

/// <summary>Makes a player's song the current one, as a song tile does for a catalogue song: the level then plays it from the data folder.</summary>
public static class MySongPlay
{
    /// <summary>The song type analytics sees for a player's own song.</summary>
    public const string SongType = "my_songs";

    public static void SetUp(World world, MySongLibrary library, MySong song)
    {
        var session = world.Session();
        session.SongId = song.Id;
        session.SongNameId = song.AudioFileName;
        session.SongName = song.Title;
        session.SongType = SongType;
        // Open from the start: nothing to unlock, no price.
        session.Unlock = "Default";
        session.Mp3Name = song.AudioFileName;
        session.BinName = song.BinFileName;
        session.IsOnStreamingAssets = false;
        session.Mp3Path = library.AudioPath(song);
        session.BinPath = library.BinPath(song);
    }
}
