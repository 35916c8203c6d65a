using Raylib_cs;

namespace Vantor.Engine.Desktop.Text;

/// <summary>
/// A font rasterised in main memory and not yet on the GPU: its glyph table, the glyphs'
/// rectangles and the atlas image. Made on any thread from parts of one or more faces (the
/// parts side by side); <see cref="ToFont"/> uploads it on the window's thread.
/// </summary>
internal readonly unsafe struct RasterFont
{
    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly Image _atlas;
    private readonly int _count;

    private RasterFont(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
    }

    public ReadOnlySpan<GlyphInfo> Glyphs => new(_glyphs, _count);
    public ReadOnlySpan<Rectangle> Rectangles => new(_recs, _count);

    /// <summary>The atlas in main memory, until <see cref="ToFont"/> or <see cref="Free"/>.</summary>
    public Image Atlas => _atlas;

    /// <summary>
    /// Rasterises each part's codepoints from its face at <paramref name="size"/> and packs
    /// them into one atlas, in the parts' order. Null when the first part (the text face)
    /// cannot be read; a later part that cannot is left out.
    /// </summary>
    public static RasterFont? Make(IReadOnlyList<(byte[] Face, int[] Codepoints)> parts, int size, FontType type, int padding)
    {
        var tables = new nint[parts.Count];
        Parallel.For(0, parts.Count, i => tables[i] = (nint)LoadGlyphs(parts[i].Face, size, parts[i].Codepoints, type));
        // The text face is read in the first parts; one of them missing loses the letters.
        bool textMissing = false;
        for (int i = 0; i < parts.Count; i++)
            if (tables[i] == 0 && ReferenceEquals(parts[i].Face, parts[0].Face)) textMissing = true;
        if (textMissing)
        {
            for (int i = 0; i < parts.Count; i++) FreeTable(tables[i], parts[i].Codepoints.Length);
            return null;
        }

        // One glyph table for all parts, allocated by Raylib so that UnloadFont frees it;
        // the glyph images move into it, so only the parts' own tables are freed here.
        int count = 0;
        for (int i = 0; i < parts.Count; i++)
            if (tables[i] != 0) count += parts[i].Codepoints.Length;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * count));
        int at = 0;
        for (int i = 0; i < parts.Count; i++)
        {
            if (tables[i] == 0) continue;
            int n = parts[i].Codepoints.Length;
            Buffer.MemoryCopy((void*)tables[i], glyphs + at, sizeof(GlyphInfo) * (count - at), sizeof(GlyphInfo) * n);
            Raylib.MemFree((void*)tables[i]);
            at += n;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, padding, 0);
        CropToRows(ref atlas, recs, count, padding);
        // Drawing needs only the atlas and the rectangles; the glyph bitmaps are a copy of
        // the atlas in main memory (megabytes at the large sizes), so they go now.
        for (int i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new RasterFont(glyphs, recs, atlas, count);
    }

    /// <summary>
    /// Cuts the atlas below its last row of glyphs. Raylib makes it a power-of-two square and
    /// fills it row by row from the top, so a third or more of it is empty, and the GL driver
    /// keeps all of it; the rectangles are in pixels, so they stay right in the shorter image.
    /// </summary>
    private static void CropToRows(ref Image atlas, Rectangle* recs, int count, int padding)
    {
        int used = 0;
        for (int i = 0; i < count; i++) used = Math.Max(used, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + padding);
        if (used <= 0 || used >= atlas.Height) return;
        Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, used));
    }

    /// <summary>Uploads the atlas (needs the window) and hands the tables to the font, which then owns them.</summary>
    public Font ToFont(int size, int padding)
    {
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = _count,
            GlyphPadding = padding,
            Glyphs = _glyphs,
            Recs = _recs,
            Texture = Raylib.LoadTextureFromImage(_atlas),
        };
        Raylib.UnloadImage(_atlas);
        return font;
    }

    /// <summary>Frees a font that was never uploaded.</summary>
    public void Free()
    {
        Raylib.UnloadImage(_atlas);
        Raylib.MemFree(_glyphs);
        Raylib.MemFree(_recs);
    }

    private static void FreeTable(nint table, int count)
    {
        if (table == 0) return;
        var glyphs = (GlyphInfo*)table;
        for (int i = 0; i < count; i++) Raylib.UnloadImage(glyphs[i].Image);
        Raylib.MemFree(glyphs);
    }

    private static GlyphInfo* LoadGlyphs(byte[] face, int size, int[] codepoints, FontType type)
    {
        fixed (byte* data = face)
        fixed (int* cps = codepoints)
        {
            return Raylib.LoadFontData(data, face.Length, size, cps, codepoints.Length, type);
        }
    }
}
