using Vantor.Game.Scenes.Skins;
using Vantor.Game.Theme;

namespace Vantor.Game.Tests.Skins;

/// <summary>
/// The skin panel's frame in three pictures shows what the whole frame painted at once shows:
/// its top and bottom rows match the whole picture's, and the stretched slice matches every row between.
/// </summary>
public sealed class PanelFrameTests
{
    [Theory]
    [InlineData(516f, 936f, 2f)]
    [InlineData(140f, 124f, 3f)]
    [InlineData(300f, 61f, 2f)]
    public void The_pieces_laid_end_to_end_are_the_whole_frame(float widthUnits, float heightUnits, float line)
    {
        int w = Pictures.Pixels(widthUnits), h = Pictures.Pixels(heightUnits), cap = PanelFrame.CapPixels(h, line);
        var whole = new Picture(w, h);
        PanelFrame.Paint(whole, w, h, line, 0f);
        var top = new Picture(w, cap);
        PanelFrame.Paint(top, w, h, line, 0f);
        var bottom = new Picture(w, cap);
        PanelFrame.Paint(bottom, w, h, line, h - cap);
        var slice = new Picture(w, PanelFrame.SlicePixels);
        PanelFrame.Paint(slice, w, h, line, h * 0.5f - PanelFrame.SlicePixels * 0.5f);

        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < cap; y++)
            {
                Assert.Equal(whole[x, y], top[x, y]);
                Assert.Equal(whole[x, h - cap + y], bottom[x, y]);
            }
            for (int y = cap; y < h - cap; y++)
                Assert.Equal(whole[x, y], slice[x, 0]);
        }
    }
}
