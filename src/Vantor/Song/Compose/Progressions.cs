namespace Vantor.Song.Compose;

/// <summary>Four-bar chord progressions as scale degrees, the loops this kind of music lives on.</summary>
internal static class Progressions
{
    public static readonly int[][] Minor =
    [
        [0, 5, 2, 6], // i VI III VII
        [0, 6, 5, 6], // i VII VI VII
        [5, 6, 0, 0], // VI VII i i
        [0, 3, 5, 4], // i iv VI v
        [5, 3, 0, 6], // VI iv i VII
        [0, 5, 3, 6], // i VI iv VII
    ];

    public static readonly int[][] Major =
    [
        [0, 4, 5, 3], // I V vi IV
        [5, 3, 0, 4], // vi IV I V
        [0, 5, 3, 4], // I vi IV V
        [3, 4, 0, 0], // IV V I I
        [0, 3, 5, 4], // I IV vi V
        [3, 0, 4, 5], // IV I V vi
    ];
}
