using Raylib_cs;
using Vantor.Engine.Desktop.Text;

namespace Vantor.Desktop.Tests.Text;

/// <summary>
/// A font rasterised in parts side by side must be the font rasterised whole: every glyph
/// in its place, with its metrics and its rectangle in the atlas, and the symbols after the letters.
/// </summary>
public class RasterFontTests
{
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
