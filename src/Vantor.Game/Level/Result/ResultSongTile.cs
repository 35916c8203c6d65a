using Vantor.Engine.Components;

namespace Vantor.Game.Level;

/// <summary>
/// A song tile of the result screen: the next song, or the current one again for its
/// endless mode. It carries the song's files and lock State; starting the song from it
/// belongs to the catalogue's tile.
/// </summary>
public sealed class ResultSongTile : Component, ISongTile
{
    public string Mp3FileName { get; set; } = "";
    public string BinFileName { get; set; } = "";
    public string Mp3Url { get; set; } = "";
    public string BinUrl { get; set; } = "";
    public int SongID { get; set; }
    public bool IsOnStreamingAssets { get; set; }
    public bool IsLocked { get; set; }
    public bool IsKeyUnlocked { get; set; }
}
