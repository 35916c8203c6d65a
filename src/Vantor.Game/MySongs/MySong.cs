using System.Globalization;

namespace Vantor.Game.MySongs;

/// <summary>
/// A song the player brought: its id (from <see cref="MySongLibrary.FirstId"/> up, so that
/// it never meets a catalogue id in the store's per-song keys), its title, and the hash of
/// its audio that tells a second copy of the same file apart from a new song.
/// Its files are named after the id, never after anything the player chose.
/// </summary>
public sealed record MySong(int Id, string Title, string Hash, double Seconds)
{
    public string AudioFileName => Id.ToString(CultureInfo.InvariantCulture) + ".mp3";
    public string BinFileName => Id.ToString(CultureInfo.InvariantCulture) + ".bin";
}
