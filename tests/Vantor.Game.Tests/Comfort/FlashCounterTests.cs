using Vantor.Game.Theme.Vision;

namespace Vantor.Game.Tests.Comfort;

/// <summary>General flashes counted from luminance maps: the step, the darker side, the area and the pairs.</summary>
public class FlashCounterTests
{
    private const int Cells = 100, Rate = 60;

    // A share of the cells switches between two luminances every few frames, for three seconds.
    private static FlashCounter Square(float dark, float bright, int framesPerHalf, int flashingCells, int seconds = 3)
    {
        var counter = new FlashCounter(Cells, Rate);
        var map = new float[Cells];
        for (int frame = 0; frame < seconds * Rate; frame++)
        {
            bool lit = frame / framesPerHalf % 2 == 1;
            for (int i = 0; i < Cells; i++) map[i] = i < flashingCells ? (lit ? bright : dark) : dark;
            counter.Add(map);
        }
        return counter;
    }

    [Theory]
    [InlineData(6, 5)]    // 10 changes a second
    [InlineData(10, 3)]   // 6 changes a second
    [InlineData(15, 2)]
    [InlineData(30, 1)]
    [InlineData(60, 0)]   // one change a second: never a pair within one
    public void A_whole_screen_square_wave_flashes_once_per_pair_of_changes(int framesPerHalf, int flashes) =>
        Assert.Equal(flashes, Square(0.05f, 0.5f, framesPerHalf, Cells).WorstSecond);

    [Theory]
    [InlineData(0.05f, 0.12f, 0)]   // under a tenth of the full range
    [InlineData(0.05f, 0.16f, 5)]
    [InlineData(0.85f, 1.0f, 0)]    // both sides bright: the darker is not under 0.8
    [InlineData(0.7f, 1.0f, 5)]
    public void Only_a_tenth_of_the_range_with_the_darker_side_under_0_8_is_a_change(float dark, float bright, int flashes) =>
        Assert.Equal(flashes, Square(dark, bright, 6, Cells).WorstSecond);

    [Theory]
    [InlineData(25, 0)]   // a quarter of the screen is not more than a quarter
    [InlineData(26, 5)]
    [InlineData(10, 0)]
    public void A_flash_must_cover_more_than_a_quarter_of_the_screen(int flashingCells, int flashes) =>
        Assert.Equal(flashes, Square(0.05f, 0.5f, 6, flashingCells).WorstSecond);

    [Fact]
    public void A_slow_fade_is_one_change_and_no_flash_and_its_swing_is_kept()
    {
        var counter = new FlashCounter(Cells, Rate);
        var map = new float[Cells];
        for (int frame = 0; frame < 2 * Rate; frame++)
        {
            Array.Fill(map, 0.05f + 0.5f * frame / (2f * Rate));
            counter.Add(map);
        }
        Assert.Equal(0, counter.WorstSecond);
        Assert.InRange(counter.LargestQuarterSwing, 0.24f, 0.26f);
    }

    [Fact]
    public void The_worst_second_is_found_where_the_flashing_is()
    {
        var counter = new FlashCounter(Cells, Rate);
        var map = new float[Cells];
        for (int frame = 0; frame < 5 * Rate; frame++)
        {
            // Steady for two seconds, a second of 5 Hz flashing, then steady again.
            bool flashing = frame >= 2 * Rate && frame < 3 * Rate;
            Array.Fill(map, flashing && frame / 6 % 2 == 1 ? 0.5f : 0.05f);
            counter.Add(map);
        }
        Assert.Equal(5, counter.WorstSecond);
        Assert.InRange(counter.WorstEndFrame, 3 * Rate - 12, 3 * Rate + 6);
    }
}
