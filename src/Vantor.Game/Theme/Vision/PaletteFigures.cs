using Vantor.Engine.Mathematics;

namespace Vantor.Game.Theme.Vision;

/// <summary>
/// How far apart a family keeps what must differ, in CIEDE2000 as seen with one kind of
/// colour vision: each theme's tile against its own night (the start neon against the start
/// backdrop), every Boost colour against every tile colour, "Perfect" against "Great", and
/// the progress bar's fill against its empty part over the night. Each is the worst pair.
/// </summary>
public readonly record struct PaletteFigures(double TileTrack, double BoostTile, double PerfectGreat, double ProgressFill)
{
    /// <summary>The least difference a pair that must differ may show: another colour at a glance.</summary>
    public const double Minimum = 20;

    /// <summary>The bar's empty part: white at this opacity over the night.</summary>
    public const float ProgressBackAlpha = 0.16f;

    public double Least => Math.Min(Math.Min(TileTrack, BoostTile), Math.Min(PerfectGreat, ProgressFill));

    public static PaletteFigures Of(PaletteFamily family, Deficiency deficiency)
    {
        double tileTrack = Difference(family.StartNeon, family.StartBackdrop[0], deficiency);
        double progress = Difference(family.ProgressFill, Color.Lerp(family.StartBackdrop[0], Color.White, ProgressBackAlpha), deficiency);
        for (int i = 0; i < family.ThemeNeons.Length && i < family.LevelPlatforms.Length; i++)
        {
            var night = family.LevelPlatforms[i][0];
            tileTrack = Math.Min(tileTrack, Difference(family.ThemeNeons[i], night, deficiency));
            progress = Math.Min(progress, Difference(family.ProgressFill, Color.Lerp(night, Color.White, ProgressBackAlpha), deficiency));
        }
        double boostTile = double.PositiveInfinity;
        foreach (var boost in family.Boosts)
        {
            boostTile = Math.Min(boostTile, Difference(boost, family.StartNeon, deficiency));
            foreach (var tile in family.ThemeNeons) boostTile = Math.Min(boostTile, Difference(boost, tile, deficiency));
        }
        return new PaletteFigures(tileTrack, boostTile, Difference(family.Perfect, family.Great, deficiency), progress);
    }

    /// <summary>The deficiencies a family is made for: the one it is named after (none for "neon").</summary>
    public static Deficiency For(PaletteFamily family) => family.Name switch
    {
        PaletteFamily.ProtanopiaName => Deficiency.Protanopia,
        PaletteFamily.DeuteranopiaName => Deficiency.Deuteranopia,
        PaletteFamily.TritanopiaName => Deficiency.Tritanopia,
        _ => Deficiency.None,
    };

    private static double Difference(Color one, Color other, Deficiency deficiency) =>
        ColourDifference.Ciede2000(ColourVision.Simulate(one.WithAlpha(1f), deficiency), ColourVision.Simulate(other.WithAlpha(1f), deficiency));

    public override string ToString() =>
        $"tile/track {TileTrack:F1}, Boost/tile {BoostTile:F1}, perfect/great {PerfectGreat:F1}, progress fill {ProgressFill:F1}";
}
