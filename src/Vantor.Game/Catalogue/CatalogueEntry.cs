using Vantor.Engine;
using Vantor.Game.Session;

namespace Vantor.Game.Catalogue;

/// <summary>
/// One song of the catalogue: its file base name (".mp3" and ".bin" are added), the title
/// the tile shows, and where its two files are, relative to the song server's base
/// address. A shipped song's files sit in the streaming assets and have no addresses.
/// </summary>
public sealed record CatalogueEntry(string File, string Title, string Mp3Path, string BinPath, bool Shipped)
{
    public string Mp3FileName => File + ".mp3";
    public string BinFileName => File + ".bin";

    /// <summary>Makes this song, as song <paramref name="id"/>, the one the world's next level plays.</summary>
    public void ChooseIn(World world, int id)
    {
        var session = world.Session();
        session.SongId = id;
        session.SongNameId = File;
        session.SongName = Title;
        session.Mp3Name = Mp3FileName;
        session.BinName = BinFileName;
        session.IsOnStreamingAssets = Shipped;
    }
}
