using Vantor.Game.Theme;
using Vantor.Game.Theme.Vision;

namespace Vantor.Game.Tests.Comfort;

/// <summary>The palette families: what must differ stays apart under the deficiency each is for, and a stored name picks one.</summary>
public class PaletteFamilyTests
{
    // Figures for every family under the vision it is made for and under typical vision (its
    // player's friends watch too), worked out from the palette's own colours.
    [Theory]
    [InlineData(PaletteFamily.ProtanopiaName, Deficiency.Protanopia)]
    [InlineData(PaletteFamily.ProtanopiaName, Deficiency.None)]
    [InlineData(PaletteFamily.DeuteranopiaName, Deficiency.Deuteranopia)]
    [InlineData(PaletteFamily.DeuteranopiaName, Deficiency.None)]
    [InlineData(PaletteFamily.TritanopiaName, Deficiency.Tritanopia)]
    [InlineData(PaletteFamily.TritanopiaName, Deficiency.None)]
    public void A_colour_blind_family_keeps_every_pair_apart(string name, Deficiency deficiency)
    {
        var figures = PaletteFigures.Of(PaletteFamily.Named(name), deficiency);
        Assert.True(figures.Least >= PaletteFigures.Minimum, $"{name} seen with {deficiency}: {figures}");
    }

    // The game's own neon lets a Boost platform take a theme's very hue (the chevrons, not
    // the colour, tell it apart there), and its magenta bar sits close to the violet start
    // night (18.9); its tiles and remarks still stand apart.
    [Fact]
    public void The_neon_family_keeps_tiles_and_remarks_apart_in_typical_vision()
    {
        var figures = PaletteFigures.Of(PaletteFamily.Neon, Deficiency.None);
        Assert.True(Math.Min(figures.TileTrack, figures.PerfectGreat) >= PaletteFigures.Minimum, figures.ToString());
    }

    [Theory]
    [InlineData("neon", "neon")]
    [InlineData("protanopia", "protanopia")]
    [InlineData("deuteranopia", "deuteranopia")]
    [InlineData("tritanopia", "tritanopia")]
    [InlineData("Tritanopia", "neon")]
    [InlineData("sepia", "neon")]
    [InlineData("", "neon")]
    [InlineData(null, "neon")]
    public void A_stored_name_picks_its_family_and_anything_else_is_neon(string? stored, string family) =>
        Assert.Equal(family, PaletteFamily.Named(stored).Name);

    [Fact]
    public void Every_family_fills_what_the_themes_draw_from()
    {
        Assert.Equal(["neon", "protanopia", "deuteranopia", "tritanopia"], PaletteFamily.Names);
        foreach (var name in PaletteFamily.Names)
        {
            var family = PaletteFamily.Named(name);
            Assert.Equal(5, family.ThemeNeons.Length);
            Assert.Equal(7, family.Boosts.Length);
            Assert.Equal(5, family.EnvironmentLights.Length);
            Assert.Equal(3, family.StartBackdrop.Length);
            Assert.Equal(3, family.MenuStart.Length);
            Assert.All(family.LevelPlatforms, p => Assert.Equal(3, p.Length));
            Assert.All(family.MenuPlatforms, p => Assert.Equal(3, p.Length));
            Assert.Equal(5, family.LevelPlatforms.Length);
            Assert.Equal(5, family.MenuPlatforms.Length);
        }
    }
}
