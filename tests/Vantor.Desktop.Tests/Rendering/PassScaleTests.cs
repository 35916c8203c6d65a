using Vantor.Engine.Desktop.Rendering;

namespace Vantor.Desktop.Tests.Rendering;

/// <summary>
/// The size the 3D pass is drawn at on a software rasteriser: a first guess from the window's
/// pixels, then steered by the frames' drawing and swap times, without flickering between
/// sizes over one slow frame or a cost that sits between two steps.
/// </summary>
public class PassScaleTests
{
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(720, 1280, 0.7f)]
    [InlineData(1080, 1920, 0.5f)]
    [InlineData(1920, 1080, 0.5f)]
    [InlineData(3840, 2160, 0.5f)]
    [InlineData(270, 480, 1f)]
    public void The_first_guess_keeps_the_pass_near_the_default_window_s_pixels(int width, int height, float expected)
    {
        var scale = new PassScale();
        scale.Reset(width, height);

        Assert.Equal(expected, scale.Scale);
    }

    /// <summary>
    /// (case, window, Hz, milliseconds a frame whatever the picture's size, milliseconds more
    /// for filling the window's own size (the share the picture has of it, squared), frames,
    /// scale after them).
    /// </summary>
    public static TheoryData<string, int, int, int, double, double, int, float> Steering() => new()
    {
        { "slow filling steps down once a stretch", 540, 960, 60, 1, 14, PassScale.Stretch, 0.85f },
        { "and again the next stretch", 540, 960, 60, 1, 14, 2 * PassScale.Stretch, 0.7f },
        { "until the frame fits", 540, 960, 60, 1, 14, 10 * PassScale.Stretch, 0.7f },
        { "no further than the smallest step", 540, 960, 60, 1, 60, 20 * PassScale.Stretch, 0.5f },
        { "not before a whole stretch", 540, 960, 60, 1, 14, PassScale.Stretch - 1, 1f },
        { "cheap frames step up", 1080, 1920, 60, 1, 8, PassScale.Stretch, 0.6f },
        { "up to the window's own size", 1080, 1920, 60, 1, 4, 10 * PassScale.Stretch, 1f },
        // 5 ms at half size would be 7.2 ms at the next step: above the step up's 6.7, below the step down's 10.
        { "a cost between the steps holds", 1080, 1920, 60, 0, 20, 10 * PassScale.Stretch, 0.5f },
        { "a faster display has less time", 540, 960, 120, 1, 6, PassScale.Stretch, 0.85f },
        // Slow frames that a smaller picture does not make quicker: a busy machine, not the filling.
        { "a step that saves nothing is taken back", 540, 960, 60, 12, 0.5, 2 * PassScale.Stretch, 1f },
        { "and not tried again", 540, 960, 60, 12, 0.5, 20 * PassScale.Stretch, 1f },
        { "a step that saves enough is kept", 540, 960, 60, 3, 9, 10 * PassScale.Stretch, 0.85f },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void The_frames_times_steer_the_pass_s_size(string name, int width, int height, int hz, double fixedMs, double fillMs, int frames, float expected)
    {
        var scale = new PassScale();
        scale.Reset(width, height);

        for (int i = 0; i < frames; i++)
            scale.Observe((fixedMs + fillMs * scale.Scale * scale.Scale) / 1000, width, height, hz);

        Assert.True(expected == scale.Scale, $"{name}: {scale.Scale}");
    }

    [Fact]
    public void One_slow_frame_in_a_stretch_changes_nothing()
    {
        var scale = new PassScale();
        scale.Reset(540, 960);

        for (int i = 0; i < 3 * PassScale.Stretch; i++) scale.Observe(i % PassScale.Stretch == 7 ? 0.2 : 0.005, 540, 960, 60);

        Assert.Equal(1f, scale.Scale);
    }

    [Fact]
    public void A_resize_starts_over_from_the_new_size_s_guess()
    {
        var scale = new PassScale();
        scale.Reset(540, 960);
        for (int i = 0; i < 2 * PassScale.Stretch; i++) scale.Observe(0.001 + 0.014 * scale.Scale * scale.Scale, 540, 960, 60);
        Assert.Equal(0.7f, scale.Scale);

        Assert.True(scale.Observe(0.012, 1080, 1920, 60));
        Assert.Equal(0.5f, scale.Scale);
        Assert.True(scale.Observe(0.012, 540, 960, 60));
        Assert.Equal(1f, scale.Scale);
    }
}
