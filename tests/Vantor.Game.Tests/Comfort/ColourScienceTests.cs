/*
 * Checks the colour calculations against known figures: the CIEDE2000 difference, the Lab
 * conversion, the simulated colour deficiencies and the relative luminance. The simulation tests
 * measure their results with the colour difference, so when several tests fail together, look at
 * the difference first. The tests share no state and need no host.
 */
using Vantor.Engine.Mathematics;
using Vantor.Game.Theme.Vision;

namespace Vantor.Game.Tests.Comfort;

/// <summary>The colour difference and the colour-vision simulation the palette checks rest on.</summary>
public class ColourScienceTests
{
    // Pairs from Sharma, Wu and Dalal's test data for CIEDE2000, with their published differences.
    [Theory]
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 3.1571, -77.2803, 50.0, 0.0, -82.7485, 2.8615)]
    [InlineData(50.0, 0.0, 0.0, 50.0, -1.0, 2.0, 2.3669)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(50.0, 2.5, 0.0, 61.0, -5.0, 29.0, 22.8977)]
    [InlineData(50.0, 2.5, 0.0, 56.0, -27.0, -3.0, 31.9030)]
    [InlineData(50.0, 2.5, 0.0, 58.0, 24.0, 15.0, 19.4535)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void Ciede2000_gives_the_published_differences(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        Assert.Equal(expected, ColourDifference.Ciede2000((l1, a1, b1), (l2, a2, b2)), 3);
        // A difference has no direction, so swapping the two colours must give the same number.
        // This catches a formula that treats its first colour as the reference.
        Assert.Equal(expected, ColourDifference.Ciede2000((l2, a2, b2), (l1, a1, b1)), 3);
    }

    [Fact]
    public void Lab_of_white_and_black_are_the_ends_of_lightness()
    {
        var white = ColourDifference.Lab(Color.White);
        Assert.Equal(100, white.L, 2);
        Assert.Equal(0, white.A, 2);
        Assert.Equal(0, white.B, 2);
        // Only the lightness is checked for black, which has to be 0.
        Assert.Equal(0, ColourDifference.Lab(new Color(0f, 0f, 0f)).L, 3);
    }

    [Theory]
    [InlineData(Deficiency.Protanopia)]
    [InlineData(Deficiency.Deuteranopia)]
    [InlineData(Deficiency.Tritanopia)]
    public void Greys_look_the_same_without_any_one_cone(Deficiency deficiency)
    {
        // A grey has three equal channels and should stay grey in the simulation, from black to
        // white.
        foreach (float v in (float[])[0f, 0.2f, 0.5f, 1f])
        {
            var seen = ColourVision.Simulate(new Color(v, v, v), deficiency);
            // Zero decimals rounds the difference to a whole number, so a shift of 0.3 passes and
            // one of 0.8 fails.
            Assert.Equal(0, ColourDifference.Ciede2000(new Color(v, v, v), seen), 0);
        }
    }

    // Red against green and violet against blue: the confusions each deficiency is known for,
    // and not the other's. A matrix swapped or applied to the encoded values fails these.
    [Theory]
    [InlineData(Deficiency.None, 0.9f, 0.45f, 0.1f, 0.45f, 0.55f, 0.1f, 30, 100)]
    [InlineData(Deficiency.Protanopia, 0.9f, 0.45f, 0.1f, 0.45f, 0.55f, 0.1f, 0, 5)]
    [InlineData(Deficiency.Deuteranopia, 0.9f, 0.45f, 0.1f, 0.45f, 0.55f, 0.1f, 0, 12)]
    [InlineData(Deficiency.Tritanopia, 0.9f, 0.45f, 0.1f, 0.45f, 0.55f, 0.1f, 25, 100)]
    [InlineData(Deficiency.None, 0.1f, 0.7f, 0.45f, 0.25f, 0.55f, 0.95f, 25, 100)]
    [InlineData(Deficiency.Tritanopia, 0.1f, 0.7f, 0.45f, 0.25f, 0.55f, 0.95f, 0, 12)]
    [InlineData(Deficiency.Deuteranopia, 0.1f, 0.7f, 0.45f, 0.25f, 0.55f, 0.95f, 20, 100)]
    public void Each_deficiency_confuses_its_own_pair_of_hues(Deficiency deficiency, float r1, float g1, float b1, float r2, float g2, float b2, double least, double most)
    {
        var one = ColourVision.Simulate(new Color(r1, g1, b1), deficiency);
        var other = ColourVision.Simulate(new Color(r2, g2, b2), deficiency);
        // The range works both ways. The first pair must be at least 30 apart in typical vision
        // but at most 5 with protanopia, while tritanopia must still keep it 25 apart.
        Assert.InRange(ColourDifference.Ciede2000(one, other), least, most);
    }

    /// <summary>
    /// In a grey the channel weights add up to one, so the luminance is the linearised channel
    /// itself: ((0.5 + 0.055) / 1.055) ^ 2.4 is about 0.2140. Skipping the linearisation would give
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.2140f)]
    [InlineData(1f, 1f)]
    public void Relative_luminance_linearises_the_screen_values(float encoded, float luminance) =>
        Assert.Equal(luminance, Srgb.Luminance(new Color(encoded, encoded, encoded)), 3);
}
