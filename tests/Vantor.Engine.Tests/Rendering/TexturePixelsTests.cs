using Vantor.Engine.Rendering;

namespace Vantor.Engine.Tests.Rendering;

/// <summary>
/// Pixels made in memory are made once, by whichever thread comes first: a reader that finds
/// them not yet begun makes them itself instead of waiting behind the pool's queue, the
/// pool's turn then does nothing, and a maker that fails leaves the reader without pixels
/// and with the reason, not with an exception in its frame.
/// </summary>
public class TexturePixelsTests
{
    [Fact]
    public async Task A_reader_before_the_pools_turn_makes_them_and_the_turn_makes_nothing()
    {
        int made = 0;
        int maker = -1;
        var pixels = new TexturePixels(() =>
        {
            Interlocked.Increment(ref made);
            maker = Environment.CurrentManagedThreadId;
            return [1, 2, 3, 4];
        });

        Assert.False(pixels.IsDone);
        int reader = Environment.CurrentManagedThreadId;
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, pixels.Read());
        await Task.Run(pixels.Make);

        Assert.Equal(1, made);
        Assert.Equal(reader, maker);
        Assert.True(pixels.IsDone);
    }

    [Fact]
    public async Task A_reader_gets_the_pixels_another_thread_is_making_and_they_are_made_once()
    {
        int made = 0;
        using var begun = new ManualResetEventSlim();
        using var finish = new ManualResetEventSlim();
        var pixels = new TexturePixels(() =>
        {
            Interlocked.Increment(ref made);
            begun.Set();
            finish.Wait();
            return [9, 9, 9, 9];
        });
        var pool = Task.Run(pixels.Make);
        begun.Wait();

        var reading = Task.Run(pixels.Read);
        finish.Set();

        Assert.Equal(new byte[] { 9, 9, 9, 9 }, await reading);
        await pool;
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_failed_maker_leaves_no_pixels_and_says_why()
    {
        var pixels = new TexturePixels(() => throw new InvalidOperationException("the brush broke"));

        Assert.Null(pixels.Read());
        Assert.True(pixels.IsDone);
        Assert.Equal("the brush broke", pixels.Error?.Message);
    }

    [Fact]
    public void Released_pixels_are_gone()
    {
        var pixels = new TexturePixels(() => [5, 5, 5, 5]);
        Assert.NotNull(pixels.Read());

        pixels.Release();

        Assert.Null(pixels.Read());
        Assert.True(pixels.IsDone);
    }
}
