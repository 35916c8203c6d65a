/*
 * Averages each frame's linear light into a reusable grid sized once in the constructor, so every
 * read overwrites the cells and mean of the one before.
 */
using Vantor.Game.Theme.Vision;

namespace Vantor.ComfortCheck;

/// <summary>A frame's relative luminance on a grid of square cells, each the mean of its pixels' linear light.</summary>
internal sealed class LuminanceMap
{
    private static readonly float[] Linear = Srgb.LinearTable();
    private readonly int _width, _height, _cell;

    public LuminanceMap(int width, int height, int cell)
    {
        _width = width;
        _height = height;
        _cell = cell;
        // Rounds up so leftover pixels get a narrower last cell: 100 pixels in cells of 6 give 17
        // columns, the last 4 wide.
        Columns = (width + cell - 1) / cell;
        Rows = (height + cell - 1) / cell;
        Cells = new float[Columns * Rows];
        _counts = new int[Cells.Length];
    }

    private readonly int[] _counts;

    public int Columns { get; }
    public int Rows { get; }
    public float[] Cells { get; }

    /// <summary>The mean luminance of the whole frame last read.</summary>
    public float Mean { get; private set; }

    public void Read(byte[] rgba)
    {
        Array.Clear(Cells);
        Array.Clear(_counts);
        double total = 0;
        for (int y = 0; y < _height; y++)
        {
            // Integer division comes first: with 90 columns and cells of 6, y = 13 gives 2 * 90 =
            // 180.
            int row = y / _cell * Columns;
            for (int x = 0; x < _width; x++)
            {
                int p = (y * _width + x) * 4;
                float l = Srgb.Luminance(Linear[rgba[p]], Linear[rgba[p + 1]], Linear[rgba[p + 2]]);
                Cells[row + x / _cell] += l;
                _counts[row + x / _cell]++;
                total += l;
            }
        }
        // Edge cells may hold fewer pixels, so each divides by its own count.
        for (int i = 0; i < Cells.Length; i++) Cells[i] /= _counts[i];
        Mean = (float)(total / (_width * _height));
    }
}
