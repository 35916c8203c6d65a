namespace Vantor.Game.Catalogue;

/// <summary>How a song id decides the song's price: every fourth song is bought with keys or gems, the others with a video.</summary>
public static class SongRules
{
    public const int PriceKeys = 1;
    public const int PriceGems = 10;

    /// <summary>A positive multiple of four; it stays priced once open, which then changes nothing.</summary>
    public static bool IsPriced(int songId) => songId > 0 && songId % 4 == 0;
}
