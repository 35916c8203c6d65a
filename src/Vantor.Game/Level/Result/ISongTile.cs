namespace Vantor.Game.Level;

/// <summary>
/// The data of a song tile on the result screen: what the level fills in from the
/// catalogue so that tapping the tile can start that song.
/// </summary>
public interface ISongTile
{
    string mp3FileName { get; set; }
    string binFileName { get; set; }
    string mp3Url { get; set; }
    string binUrl { get; set; }
    int songID { get; set; }
    bool isOnStreamingAssets { get; set; }
    bool isLocked { get; set; }
    bool isKeyUnlocked { get; set; }
}
