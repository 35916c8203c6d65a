using Melvanta.CacheSong;
using Vantor.Game.Catalogue;

namespace Vantor.Game.MySongs;

/// <summary>Makes a player's song the current one, as a song tile does for a catalogue song: the level then plays it from the data folder.</summary>
public static class MySongPlay
{
    /// <summary>The song type analytics sees for a player's own song.</summary>
    public const string SongType = "my_songs";

    public static void SetUp(MySongLibrary library, MySong song)
    {
        SongConfig.SongID = song.Id;
        SongConfig.SongNameID = song.AudioFileName;
        SongConfig.SongName = song.Title;
        SongConfig.SongType = SongType;
        // Open from the start: nothing to unlock, no price.
        SongConfig.Unlock = "Default";
        GameUtils.SetMp3Name(song.AudioFileName);
        GameUtils.SetBinName(song.BinFileName);
        GameUtils.SetFileLoc(false);
        Utilities.SongMp3Path = library.AudioPath(song);
        Utilities.SongBinPath = library.BinPath(song);
    }
}
