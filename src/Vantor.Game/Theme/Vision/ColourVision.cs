using Vantor.Engine.Mathematics;

namespace Vantor.Game.Theme.Vision;

/// <summary>
/// How a colour looks without one kind of cone: Machado, Oliveira and Fernandes' (2009)
/// matrices at full severity, applied to linear RGB and clamped to the screen's range.
/// </summary>
public static class ColourVision
{
    // Rows give the simulated red, green and blue from the linear red, green and blue.
    private static readonly float[] Protan =
    [
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f,
    ];
    private static readonly float[] Deutan =
    [
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f,
    ];
    private static readonly float[] Tritan =
    [
        1.255528f, -0.076749f, -0.178779f,
        -0.078411f, 0.930809f, 0.147602f,
        0.004733f, 0.691367f, 0.303900f,
    ];

    /// <summary>The matrix of a deficiency, row by row; null for typical vision.</summary>
    public static float[]? Matrix(Deficiency deficiency) => deficiency switch
    {
        Deficiency.Protanopia => Protan,
        Deficiency.Deuteranopia => Deutan,
        Deficiency.Tritanopia => Tritan,
        _ => null,
    };

    /// <summary>Linear red, green and blue as seen with <paramref name="deficiency"/>, in place.</summary>
    public static void SimulateLinear(Deficiency deficiency, ref float r, ref float g, ref float b)
    {
        if (Matrix(deficiency) is not { } m) return;
        float sr = m[0] * r + m[1] * g + m[2] * b;
        float sg = m[3] * r + m[4] * g + m[5] * b;
        float sb = m[6] * r + m[7] * g + m[8] * b;
        r = Math.Clamp(sr, 0f, 1f);
        g = Math.Clamp(sg, 0f, 1f);
        b = Math.Clamp(sb, 0f, 1f);
    }

    /// <summary>An encoded colour as seen with <paramref name="deficiency"/>, encoded again (alpha kept).</summary>
    public static Color Simulate(Color c, Deficiency deficiency)
    {
        float r = Srgb.ToLinear(c.R), g = Srgb.ToLinear(c.G), b = Srgb.ToLinear(c.B);
        SimulateLinear(deficiency, ref r, ref g, ref b);
        return new Color(Srgb.ToEncoded(r), Srgb.ToEncoded(g), Srgb.ToEncoded(b), c.A);
    }
}
