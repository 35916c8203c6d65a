/*
 * Pins down the rounding, colour comparison and random ranges of the engine's math helpers, with
 * values that sit at the edge of each rule.
 */
using Vantor.Engine.Mathematics;

namespace Vantor.Engine.Tests.Core;

public class MathTests
{
    /// <summary>
    /// Adding 0.5 and flooring would fail here: it turns 2.5 into 3, and in float 0.49999997 + 0.5
    /// rounds up to 1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(14.666667f, 15)]
    [InlineData(0.49999997f, 0)]
    public void Rounding_goes_to_the_nearest_integer_with_halves_to_even(float value, int expected) =>
        Assert.Equal(expected, MathUtil.RoundToInt(value));

    /// <summary>
    /// Red differs by 0.00001 and then by 0.0001, which squared is 1e-10 and 1e-8; the tolerance
    /// lies between the two.
    /// </summary>
    [Theory]
    [InlineData(0.915f, 0.089f, 0.707f, 0.915f, 0.089f, 0.707f, true)]
    [InlineData(0.915f, 0.089f, 0.707f, 0.91501f, 0.089f, 0.707f, true)]
    [InlineData(0.915f, 0.089f, 0.707f, 0.9151f, 0.089f, 0.707f, false)]
    public void Colours_match_within_a_small_squared_distance(float r1, float g1, float b1, float r2, float g2, float b2, bool equal) =>
        Assert.Equal(equal, Color.Approximately(new Color(r1, g1, b1), new Color(r2, g2, b2)));

    [Fact]
    public void A_seeded_random_source_repeats_and_float_ranges_include_both_ends()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        for (int i = 0; i < 1000; i++) Assert.InRange(a.Range(-1f, 1f), -1f, 1f);
        Assert.Equal(5, a.Range(5, 5));
    }
}
