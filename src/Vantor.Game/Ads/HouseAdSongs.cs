namespace Vantor.Game.Ads;

/// <summary>
/// The songs our house ads advertise: the catalogue's, each with its card's caption. The
/// network counts its ads and the screen takes the next song for each.
/// </summary>
internal static class HouseAdSongs
{
    public readonly record struct Song(string Title, string Style);

    public static readonly Song[] All =
    [
        new("Neon Tide", "Energetic · 124 BPM"),
        new("Glass Circuit", "Energetic · 116 BPM"),
        new("Afterglow Run", "Energetic · 128 BPM"),
        new("Violet Static", "Catalogue · new"),
        new("Skyline Pulse", "Catalogue · new"),
        new("Halo Drive", "Catalogue · new"),
    ];

    public static Song For(int sequence) => All[(sequence % All.Length + All.Length) % All.Length];
}
