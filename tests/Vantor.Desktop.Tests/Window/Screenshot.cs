using StbImageSharp;

namespace Vantor.Desktop.Tests.Window;

public readonly record struct Rgb(int R, int G, int B)
{
    public int DistanceTo(Rgb other) => Math.Max(Math.Abs(R - other.R), Math.Max(Math.Abs(G - other.G), Math.Abs(B - other.B)));
    public int Brightness => (R + G + B) / 3;
    public override string ToString() => $"({R}, {G}, {B})";
}

public readonly record struct Region(int X, int Y, int Width, int Height);

/// <summary>A PNG screenshot, decoded, with the checks the window tests make on regions of it.</summary>
public sealed class Screenshot
{
    private readonly byte[] _rgba;

    private Screenshot(int width, int height, byte[] rgba) => (Width, Height, _rgba) = (width, height, rgba);

    public int Width { get; }
    public int Height { get; }

    public static Screenshot Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Screenshot(image.Width, image.Height, image.Data);
    }

    public Rgb At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Rgb(_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>The share of pixels in <paramref name="region"/> that pass <paramref name="test"/>.</summary>
    public double Fraction(Region region, Func<Rgb, bool> test)
    {
        int hits = 0;
        for (int y = region.Y; y < region.Y + region.Height; y++)
            for (int x = region.X; x < region.X + region.Width; x++)
                if (test(At(x, y))) hits++;
        return (double)hits / (region.Width * region.Height);
    }

    /// <summary>The share of pixels in <paramref name="region"/> within <paramref name="tolerance"/> of <paramref name="colour"/> on every channel.</summary>
    public double FractionNear(Region region, Rgb colour, int tolerance = 24) => Fraction(region, c => c.DistanceTo(colour) <= tolerance);

    /// <summary>Pixels that are not fully opaque: a viewer would show what lies behind them.</summary>
    public int SeeThroughPixels()
    {
        int count = 0;
        for (int i = 3; i < _rgba.Length; i += 4) if (_rgba[i] != 255) count++;
        return count;
    }

    /// <summary>How many different colours the image holds: a blank frame has one or two.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < _rgba.Length; i += 4) seen.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return seen.Count;
    }
}
