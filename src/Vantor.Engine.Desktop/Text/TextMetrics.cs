using System.Numerics;
using System.Text;
using Raylib_cs;
using Vantor.Engine.Diagnostics;

namespace Vantor.Engine.Desktop.Text;

/// <summary>
/// The size of a line of text in the game's font as the window draws it, without a window:
/// the same glyph tables <see cref="TextDrawer"/> measures with (the raster size it picks for
/// small text, the distance field's for large), kept in main memory and never uploaded, so a
/// headless layout can be held to what the player will see. Raylib's measure reads only the
/// glyph tables, not the atlas.
/// </summary>
public sealed unsafe class TextMetrics : IDisposable
{
    private readonly FontCache _faces;
    private readonly Dictionary<int, (RasterFont Raster, Font Font)> _fonts = new();

    public TextMetrics(Log log) => _faces = FontCache.Bundled(log);

    /// <summary>Width and height in pixels of <paramref name="text"/> at <paramref name="pixelSize"/>; lines split at '\n' stack.</summary>
    public Vector2 Measure(string text, float pixelSize)
    {
        bool field = pixelSize > TextDrawer.LargestRasterSize;
        int size = field ? FontCache.DistanceFieldSize : TextDrawer.RasterSizeFor(pixelSize);
        var font = FontOf(size, field ? FontType.Sdf : FontType.Default);
        byte[] utf8 = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, utf8);
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, TextDrawer.SpacingAt(pixelSize));
    }

    private Font FontOf(int size, FontType type)
    {
        int key = type == FontType.Sdf ? -size : size;
        if (_fonts.TryGetValue(key, out var made)) return made.Font;
        var raster = _faces.Rasterise(size, type) ?? throw new InvalidOperationException("The game's font cannot be read.");
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = raster.Glyphs.Length,
            GlyphPadding = FontCache.Padding,
            Glyphs = (GlyphInfo*)Address(raster.Glyphs),
            Recs = (Rectangle*)Address(raster.Rectangles),
        };
        _fonts[key] = (raster, font);
        return font;
    }

    // The tables live in Raylib's memory: the span's address is theirs, fixed for the font's life.
    private static nint Address<T>(ReadOnlySpan<T> span) where T : unmanaged
    {
        fixed (T* p = span) return (nint)p;
    }

    public void Dispose()
    {
        foreach (var (raster, _) in _fonts.Values) raster.Free();
        _fonts.Clear();
        _faces.Dispose();
    }
}
