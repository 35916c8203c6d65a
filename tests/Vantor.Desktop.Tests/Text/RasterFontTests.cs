using Raylib_cs;
using Vantor.Engine.Desktop.Text;

namespace Vantor.Desktop.Tests.Text;

/// <summary>
/// A font rasterised in parts side by side must be the font rasterised whole: every glyph
/// in its place, with its metrics and its rectangle in the atlas, and the symbols after the letters.
/// </summary>
public class RasterFontTests
{
    // The atlas is cut below its last row of glyphs: every glyph's pixels must be those of
    // Raylib's whole atlas, and nothing but empty rows may be left out.
    [Theory]
    [InlineData(12, FontType.Default)]
    [InlineData(32, FontType.Default)]
    [InlineData(48, FontType.Sdf)]
    public unsafe void The_cut_atlas_keeps_every_pixel_of_the_whole_one(int size, FontType type)
    {
        byte[] text = File.ReadAllBytes(Path.Combine(RepoPaths.Root, "assets", "Fonts", "Manrope-Bold.ttf"));
        var codepoints = FontCache.TextCodepoints;
        var cut = RasterFont.Make([(text, codepoints)], size, type, 4)!.Value;
        GlyphInfo* glyphs;
        fixed (byte* face = text)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(face, text.Length, size, cps, codepoints.Length, type);
        Rectangle* recs;
        var whole = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, 4, 0);
        try
        {
            Assert.Equal(whole.Width, cut.Atlas.Width);
            Assert.InRange(cut.Atlas.Height, 1, whole.Height);
            for (int i = 0; i < codepoints.Length; i++)
            {
                Assert.Equal(recs[i], cut.Rectangles[i]);
                Assert.True(recs[i].Y + recs[i].Height + 4 <= cut.Atlas.Height, $"glyph {codepoints[i]:X} reaches below the cut atlas");
            }
            // GRAY_ALPHA: two bytes a pixel, rows one after the other.
            int rowBytes = whole.Width * 2;
            var wholePixels = new ReadOnlySpan<byte>(whole.Data, rowBytes * whole.Height);
            var cutPixels = new ReadOnlySpan<byte>(cut.Atlas.Data, rowBytes * cut.Atlas.Height);
            Assert.True(wholePixels[..cutPixels.Length].SequenceEqual(cutPixels), "the cut atlas differs from the whole one");
            // Raylib leaves a white 3 x 3 block in the bottom-right corner for drawing shapes
            // from the font's texture, which the game never does; everything else below is clear.
            for (int at = cutPixels.Length; at < wholePixels.Length; at += 2)
            {
                int row = at / rowBytes, column = at % rowBytes / 2;
                if (row >= whole.Height - 3 && column >= whole.Width - 3) continue;
                Assert.True(wholePixels[at + 1] == 0, $"a visible pixel was cut off in row {row}");
            }
        }
        finally
        {
            cut.Free();
            Raylib.UnloadImage(whole);
            for (int i = 0; i < codepoints.Length; i++) Raylib.UnloadImage(glyphs[i].Image);
            Raylib.MemFree(glyphs);
            Raylib.MemFree(recs);
        }
    }

    [Theory]
    [InlineData(16, FontType.Default, 3)]
    [InlineData(48, FontType.Sdf, 8)]
    public void Parts_make_the_same_font_as_one_whole(int size, FontType type, int parts)
    {
        byte[] text = File.ReadAllBytes(Path.Combine(RepoPaths.Root, "assets", "Fonts", "Manrope-Bold.ttf"));
        byte[] symbols = File.ReadAllBytes(Path.Combine(RepoPaths.Root, "assets", "Fonts", "DejaVuSans-Bold.ttf"));
        var codepoints = FontCache.TextCodepoints;
        var split = new List<(byte[], int[])>();
        int chunk = (codepoints.Length + parts - 1) / parts;
        for (int at = 0; at < codepoints.Length; at += chunk) split.Add((text, codepoints[at..Math.Min(codepoints.Length, at + chunk)]));
        split.Add((symbols, FontCache.SymbolCodepoints));

        var whole = RasterFont.Make([(text, codepoints), (symbols, FontCache.SymbolCodepoints)], size, type, 4)!.Value;
        var parted = RasterFont.Make(split, size, type, 4)!.Value;
        try
        {
            Assert.Equal(codepoints.Length + FontCache.SymbolCodepoints.Length, parted.Glyphs.Length);
            Assert.Equal(whole.Glyphs.Length, parted.Glyphs.Length);
            for (int i = 0; i < whole.Glyphs.Length; i++)
            {
                var (a, b) = (whole.Glyphs[i], parted.Glyphs[i]);
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                Assert.Equal(whole.Rectangles[i], parted.Rectangles[i]);
            }
            Assert.Equal(FontCache.SymbolCodepoints[^1], parted.Glyphs[^1].Value);
        }
        finally
        {
            whole.Free();
            parted.Free();
        }
    }
}
