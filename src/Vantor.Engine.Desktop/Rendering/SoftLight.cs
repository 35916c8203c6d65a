using System.Numerics;
using Raylib_cs;
using EngineTexture = Vantor.Engine.Rendering.Texture;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// A backdrop's picture of light kept on the CPU, for pictures so small and smooth that the
/// backdrop's grid of coloured vertices reproduces them: at most <see cref="MaxTexels"/> a
/// side, and no step between neighbouring texels over <see cref="MaxStep"/>. It is sampled
/// the way the GPU samples a magnified texture (bilinear, edges held).
/// </summary>
internal sealed class SoftLight
{
    public const int MaxTexels = 64;
    public const float MaxStep = 0.05f;

    private readonly Vector4[] _texels;
    private readonly int _width, _height;

    private SoftLight(Vector4[] texels, int width, int height) => (_texels, _width, _height) = (texels, width, height);

    /// <summary>The picture of <paramref name="texture"/> if it is soft enough to fold into the grid; null if not, or if its file cannot be read.</summary>
    public static unsafe SoftLight? Load(EngineTexture texture)
    {
        if (texture.Pixels is { } pixels) return FromRgba(pixels.Read(), texture.Width, texture.Height);
        if (texture.Path is not { } path || !File.Exists(path)) return null;
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0 || image.Height <= 0 || image.Width > MaxTexels || image.Height > MaxTexels) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = (byte*)image.Data;
            var texels = new Vector4[image.Width * image.Height];
            for (int i = 0; i < texels.Length; i++)
                texels[i] = new Vector4(bytes[i * 4], bytes[i * 4 + 1], bytes[i * 4 + 2], bytes[i * 4 + 3]) / 255f;
            var light = new SoftLight(texels, image.Width, image.Height);
            return light.IsSmooth() ? light : null;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The picture of pixels made in memory (8-bit RGBA, rows top-down) if it is soft enough to fold; null if not, or when there are none.</summary>
    private static SoftLight? FromRgba(byte[]? rgba, int width, int height)
    {
        if (rgba is null || width <= 0 || height <= 0 || width > MaxTexels || height > MaxTexels || rgba.Length != width * height * 4) return null;
        var texels = new Vector4[width * height];
        for (int i = 0; i < texels.Length; i++)
            texels[i] = new Vector4(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) / 255f;
        var light = new SoftLight(texels, width, height);
        return light.IsSmooth() ? light : null;
    }

    /// <summary>
    /// What the picture adds at <paramref name="uv"/> of the backdrop (0..1, v down), laid
    /// over it about its middle at <paramref name="size"/> × the backdrop's and weighed by
    /// <paramref name="colour"/>: its colour times its alpha, nothing outside the picture.
    /// </summary>
    public Vector3 At(Vector2 uv, Vector4 colour, Vector2 size)
    {
        var at = (uv - new Vector2(0.5f)) / size + new Vector2(0.5f);
        if (at.X < 0f || at.X > 1f || at.Y < 0f || at.Y > 1f) return Vector3.Zero;
        var p = Sample(at) * colour;
        return new Vector3(p.X, p.Y, p.Z) * p.W;
    }

    private Vector4 Sample(Vector2 at)
    {
        // Texel centres sit at (i + 0.5) / size.
        float x = Math.Clamp(at.X * _width - 0.5f, 0f, _width - 1), y = Math.Clamp(at.Y * _height - 0.5f, 0f, _height - 1);
        int x0 = (int)x, y0 = (int)y;
        int x1 = Math.Min(x0 + 1, _width - 1), y1 = Math.Min(y0 + 1, _height - 1);
        float fx = x - x0, fy = y - y0;
        var upper = Vector4.Lerp(Texel(x0, y0), Texel(x1, y0), fx);
        var lower = Vector4.Lerp(Texel(x0, y1), Texel(x1, y1), fx);
        return Vector4.Lerp(upper, lower, fy);
    }

    private Vector4 Texel(int x, int y) => _texels[y * _width + x];

    private bool IsSmooth()
    {
        for (int y = 0; y < _height; y++)
            for (int x = 0; x < _width; x++)
            {
                var here = Premultiplied(Texel(x, y));
                if (x + 1 < _width && Step(here, Premultiplied(Texel(x + 1, y))) > MaxStep) return false;
                if (y + 1 < _height && Step(here, Premultiplied(Texel(x, y + 1))) > MaxStep) return false;
            }
        return true;
    }

    private static Vector3 Premultiplied(Vector4 t) => new Vector3(t.X, t.Y, t.Z) * t.W;

    private static float Step(Vector3 a, Vector3 b)
    {
        var d = Vector3.Abs(a - b);
        return MathF.Max(d.X, MathF.Max(d.Y, d.Z));
    }
}
