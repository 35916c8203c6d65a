using Vantor.Engine.Components;

namespace Vantor.Game.Level;

/// <summary>
/// A song tile of the result screen: the next song, or the current one again for its
/// endless mode. It carries the song's files and lock state; starting the song from it
/// belongs to the catalogue's tile.
/// </summary>
public sealed class resultSongTile : Component, ISongTile
{
    public string mp3FileName { get; set; } = "";
    public string binFileName { get; set; } = "";
    public string mp3Url { get; set; } = "";
    public string binUrl { get; set; } = "";
    public int songID { get; set; }
    public bool isOnStreamingAssets { get; set; }
    public bool isLocked { get; set; }
    public bool isKeyUnlocked { get; set; }
}
