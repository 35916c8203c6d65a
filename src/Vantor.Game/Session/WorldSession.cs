using Vantor.Engine;

namespace Vantor.Game.Session;

/// <summary>Reaches a world's song session and currency, made on first use.</summary>
public static class WorldSession
{
    /// <summary>This world's song session: the song chosen, its files and the catalogue.</summary>
    public static SongSession Session(this World world) => world.Parts.Get<SongSession>();

    /// <summary>The currency this world plays in.</summary>
    public static PlayCurrency Currency(this World world) => world.Parts.Get<PlayCurrency>();
}
