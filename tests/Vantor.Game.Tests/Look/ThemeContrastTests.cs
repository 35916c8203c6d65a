using Vantor.Engine.Mathematics;
using Vantor.Game.Theme;

namespace Vantor.Game.Tests.Look;

/// <summary>Every text colour of the theme reads at 4.5:1 or better on each ground it is set on.</summary>
public sealed class ThemeContrastTests
{
    public static TheoryData<string> Pairs()
    {
        var data = new TheoryData<string>();
        foreach (var pair in Theme.Look.TextPairs) data.Add(pair.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Text_reads_on_its_ground(string name)
    {
        var (_, text, ground) = Array.Find(Theme.Look.TextPairs, p => p.Name == name);
        // A see-through ground shows the night behind it; see-through text shows its ground.
        var under = Over(ground, Theme.Look.Night);
        var shown = Over(text, under);
        double ratio = Ratio(Luminance(shown), Luminance(under));
        Assert.True(ratio >= 4.5, $"{name}: {ratio:0.00}:1");
    }

    private static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1f - top.A),
        top.G * top.A + under.G * (1f - top.A),
        top.B * top.A + under.B * (1f - top.A));

    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
}
