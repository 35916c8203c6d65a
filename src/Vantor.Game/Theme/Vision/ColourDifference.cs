/*
 * Takes encoded colours through linear light and white-relative XYZ to L*, a*, b*, then measures
 * the distance between two such triples. The Color overload of Ciede2000 only converts with Lab
 * and hands over to the tuple overload, which does the arithmetic. Hue angles stay in degrees
 * until Radians converts them for a sine or cosine.
 */
using Vantor.Engine.Mathematics;

namespace Vantor.Game.Theme.Vision;

/// <summary>
/// How different two colours look: CIEDE2000 over CIELAB (D65 white), where about 1 is the
/// smallest difference one notices side by side and 20 or more reads as another colour at a glance.
/// </summary>
public static class ColourDifference
{
    /// <summary>CIELAB L*, a*, b* of an encoded sRGB colour.</summary>
    public static (double L, double A, double B) Lab(Color c)
    {
        double r = Srgb.ToLinear(c.R), g = Srgb.ToLinear(c.G), b = Srgb.ToLinear(c.B);
        double x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047;
        double y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b;
        double z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>
    /// Both branches give about 0.207 at the threshold, so the curve has no jump; t = 0 gives
    /// 16/116, which makes black's L* come out as 0.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;

    /// <summary>CIEDE2000 between two encoded colours (their alpha aside).</summary>
    public static double Ciede2000(Color one, Color other) => Ciede2000(Lab(one), Lab(other));

    /// <summary>CIEDE2000 between two CIELAB colours (Sharma, Wu and Dalal's formulation).</summary>
    public static double Ciede2000((double L, double A, double B) one, (double L, double A, double B) other)
    {
        var (l1, a1, b1) = one;
        var (l2, a2, b2) = other;
        double c1 = Math.Sqrt(a1 * a1 + b1 * b1), c2 = Math.Sqrt(a2 * a2 + b2 * b2);
        double cMean7 = Math.Pow((c1 + c2) / 2, 7);
        // Near grey g approaches 0.5 and stretches a* by half; at strong chroma it falls towards
        // 0.
        double g = 0.5 * (1 - Math.Sqrt(cMean7 / (cMean7 + Math.Pow(25, 7))));
        double a1p = (1 + g) * a1, a2p = (1 + g) * a2;
        double c1p = Math.Sqrt(a1p * a1p + b1 * b1), c2p = Math.Sqrt(a2p * a2p + b2 * b2);
        double h1p = Hue(b1, a1p), h2p = Hue(b2, a2p);

        double dLp = l2 - l1, dCp = c2p - c1p;
        // A grey has no hue, so the difference is 0; otherwise the shorter way round counts: 350
        // to 10 gives -340, then 20.
        double dhp = c1p * c2p == 0 ? 0 : h2p - h1p;
        if (dhp > 180) dhp -= 360;
        else if (dhp < -180) dhp += 360;
        double dHp = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Radians(dhp / 2));

        double lMean = (l1 + l2) / 2, cMeanP = (c1p + c2p) / 2;
        // Stays a plain sum when either chroma is 0: the grey's hue is 0, so the sum is the
        // other's hue. Otherwise the mean lies on the shorter arc: 350 and 10 give 0, not 180.
        double hMean = h1p + h2p;
        if (c1p * c2p != 0)
            hMean = Math.Abs(h1p - h2p) <= 180 ? hMean / 2 : (hMean < 360 ? (hMean + 360) / 2 : (hMean - 360) / 2);
        double t = 1 - 0.17 * Math.Cos(Radians(hMean - 30)) + 0.24 * Math.Cos(Radians(2 * hMean))
            + 0.32 * Math.Cos(Radians(3 * hMean + 6)) - 0.20 * Math.Cos(Radians(4 * hMean - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hMean - 275) / 25, 2));
        double cMeanP7 = Math.Pow(cMeanP, 7);
        double rc = 2 * Math.Sqrt(cMeanP7 / (cMeanP7 + Math.Pow(25, 7)));
        double l50 = (lMean - 50) * (lMean - 50);
        double sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50);
        double sc = 1 + 0.045 * cMeanP;
        double sh = 1 + 0.015 * cMeanP * t;
        // Strongest at a mean hue of 275, where dTheta reaches 30; being negative, it lets chroma
        // and hue differences of the same sign partly cancel.
        double rt = -Math.Sin(Radians(2 * dTheta)) * rc;
        double dl = dLp / sl, dc = dCp / sc, dh = dHp / sh;
        return Math.Sqrt(dl * dl + dc * dc + dh * dh + rt * dc * dh);
    }

    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0) return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
