using System.Numerics;
using System.Text;
using Raylib_cs;
using Vantor.Engine.Rendering;

namespace Vantor.Engine.Desktop.Text;

/// <summary>
/// Draws strings in the game's font without allocating: each string is encoded into one
/// reused UTF-8 buffer and handed to Raylib as a pointer (Raylib-cs's string overloads
/// allocate on every call). Text is drawn at any pixel size from a few rasterised sizes,
/// the next one up, so a label that grows in a tween does not rasterise a font per frame;
/// <see cref="Preload"/> rasterises them all before play, so no frame of play builds a glyph.
/// Positions are window pixels, y down.
/// </summary>
public sealed class TextDrawer(FontCache fonts)
{
    /// <summary>
    /// The pixel sizes text is rasterised at; every other size is drawn from the next one up,
    /// and larger text from the largest (the level's text stays within it; each size up
    /// costs megabytes of atlas, all of them made at load).
    /// </summary>
    private static readonly int[] RasterSizes = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128];
    private const float SpacingShare = 0.02f;

    private readonly byte[] _utf8 = new byte[4096];

    /// <summary>Rasterises every size text can be drawn from (at load: each takes milliseconds).</summary>
    public void Preload()
    {
        foreach (int size in RasterSizes) fonts.Get(size);
    }

    /// <summary>The font rasterised at the smallest of the sizes at or above <paramref name="pixelSize"/>.</summary>
    public Font FontFor(float pixelSize)
    {
        int size = RasterSizes[^1];
        for (int i = 0; i < RasterSizes.Length; i++)
        {
            if (RasterSizes[i] < pixelSize) continue;
            size = RasterSizes[i];
            break;
        }
        return fonts.Get(size);
    }

    public Vector2 Measure(string text, float pixelSize) => Measure(text.AsSpan(), pixelSize);

    public void Draw(string text, Vector2 topLeft, float pixelSize, Raylib_cs.Color colour) => Draw(text.AsSpan(), topLeft, pixelSize, colour);

    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        var font = FontFor(pixelSize);
        Encode(text);
        fixed (byte* p = _utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, pixelSize * SpacingShare);
    }

    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Raylib_cs.Color colour)
    {
        var font = FontFor(pixelSize);
        Encode(text);
        fixed (byte* p = _utf8) Raylib.DrawTextEx(font, (sbyte*)p, topLeft, pixelSize, pixelSize * SpacingShare, colour);
    }

    /// <summary>Where text of <paramref name="size"/> starts so that it sits in the box (x, y, width, height; y down) as aligned.</summary>
    public static Vector2 Place(TextAlignment alignment, float x, float y, float width, float height, Vector2 size)
    {
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float left = column switch { 0 => x, 1 => x + (width - size.X) * 0.5f, _ => x + width - size.X };
        float top = row switch { 0 => y, 1 => y + (height - size.Y) * 0.5f, _ => y + height - size.Y };
        return new Vector2(MathF.Round(left), MathF.Round(top));
    }

    /// <summary>Encodes as much of the text as fits, cut at a character boundary, and ends it with a zero.</summary>
    private void Encode(ReadOnlySpan<char> text)
    {
        int max = _utf8.Length - 1;
        int chars = text.Length;
        while (Encoding.UTF8.GetMaxByteCount(chars) > max && Encoding.UTF8.GetByteCount(text[..chars]) > max) chars /= 2;
        if (chars > 0 && chars < text.Length && char.IsHighSurrogate(text[chars - 1])) chars--;
        int written = Encoding.UTF8.GetBytes(text[..chars], _utf8);
        _utf8[written] = 0;
    }
}
