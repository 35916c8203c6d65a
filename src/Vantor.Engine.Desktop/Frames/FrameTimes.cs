namespace Vantor.Engine.Desktop.Frames;

/// <summary>
/// Where one frame's real time went, in seconds: <paramref name="Update"/> (window events,
/// input, the world's step), <paramref name="Draw"/> (the renderer handing the frame to GL),
/// <paramref name="Present"/> (the buffer swap; on a software rasteriser, the wait for the
/// picture to be finished) and <paramref name="Wait"/> (idle until the display's next frame
/// is due; zero unthrottled). The parts follow each other without gaps, so they add up to
/// the frame's length, and the frames of a run to its wall time.
/// </summary>
public readonly record struct FrameTimes(double Update, double Draw, double Present, double Wait, int DrawItems)
{
    public double Total => Update + Draw + Present + Wait;

    /// <summary>The frame's work without the idle wait: what an unthrottled loop would take.</summary>
    public double Busy => Update + Draw + Present;
}
