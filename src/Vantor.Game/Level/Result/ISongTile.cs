namespace Vantor.Game.Level.Result;

/// <summary>
/// The data of a song tile on the result screen: what the level fills in from the
/// catalogue so that tapping the tile can start that song.
/// </summary>
public interface ISongTile
{
    string Mp3FileName { get; set; }
    string BinFileName { get; set; }
    string Mp3Url { get; set; }
    string BinUrl { get; set; }
    int SongID { get; set; }
    bool IsOnStreamingAssets { get; set; }
    bool IsLocked { get; set; }
    bool IsKeyUnlocked { get; set; }
}
