namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// The share of the window's size, in each direction, that the 3D pass is drawn at on a
/// software rasteriser (<see cref="ScenePass"/>). The rasteriser's cost grows with the pixels
/// it fills: a 1080 × 1920 window fills four times the pixels of 540 × 960 and its swap alone
/// took most of a 60 Hz frame. The first guess keeps the pass near the pixels of the game's
/// default window; then the frames' drawing and swap times steer it: a step down when the
/// median of a stretch of frames takes more than <see cref="HighShare"/> of the frame, a step
/// up when the step's larger picture would still stay under <see cref="LowShare"/>. The
/// median and the gap between the two shares keep one slow frame or a busy neighbour from
/// making the picture flicker between sizes. A step down that did not make the frames at
/// least <see cref="Saving"/> quicker is taken back and not tried again for this window: the
/// time went elsewhere (a machine busy with other work, the swap), and a smaller picture
/// would only look worse.
/// </summary>
public sealed class PassScale
{
    /// <summary>The sizes the pass steps through, largest first.</summary>
    public static readonly float[] Steps = [1f, 0.85f, 0.7f, 0.6f, 0.5f];

    /// <summary>Frames measured before each decision.</summary>
    public const int Stretch = 30;

    /// <summary>Above this share of the frame the drawing and swap are too slow: a step down.</summary>
    public const double HighShare = 0.6;

    /// <summary>A step up is taken when its larger picture would still take less than this share.</summary>
    public const double LowShare = 0.4;

    /// <summary>The pixels a software rasteriser fills comfortably at 60 Hz: the default window's.</summary>
    public const int ComfortablePixels = DesktopWindow.DefaultWidth * DesktopWindow.DefaultHeight;

    /// <summary>The share of the frame's time a step down must save to be kept.</summary>
    public const double Saving = 0.15;

    private readonly double[] _times = new double[Stretch];
    private int _count, _step, _forWidth, _forHeight, _floor;
    // The median before the last step down, to judge what it saved; 0 when the last change was not one.
    private double _before;

    /// <summary>The share of the window's width and height the pass is drawn at.</summary>
    public float Scale => Steps[_step];

    /// <summary>
    /// Starts over for a window of <paramref name="width"/> × <paramref name="height"/> (the
    /// first frame, a resize): the largest step whose pixels stay within <see cref="ComfortablePixels"/>.
    /// </summary>
    public void Reset(int width, int height)
    {
        (_forWidth, _forHeight, _count, _before, _floor) = (width, height, 0, 0, Steps.Length - 1);
        double pixels = (double)width * height;
        _step = Steps.Length - 1;
        for (int i = 0; i < Steps.Length; i++)
            if (pixels * Steps[i] * Steps[i] <= ComfortablePixels) { _step = i; break; }
    }

    /// <summary>The scale for a frame of a <paramref name="width"/> × <paramref name="height"/> window: the first guess when the window is new or has changed size.</summary>
    public float For(int width, int height)
    {
        if (width != _forWidth || height != _forHeight) Reset(width, height);
        return Scale;
    }

    /// <summary>
    /// Takes one frame's drawing and swap time, <paramref name="seconds"/>, in a window of
    /// <paramref name="width"/> × <paramref name="height"/> shown <paramref name="frameRate"/>
    /// times a second. Returns whether <see cref="Scale"/> changed.
    /// </summary>
    public bool Observe(double seconds, int width, int height, int frameRate)
    {
        if (width != _forWidth || height != _forHeight)
        {
            Reset(width, height);
            return true;
        }
        _times[_count++] = seconds;
        if (_count < Stretch) return false;
        _count = 0;
        Array.Sort(_times);
        double median = _times[Stretch / 2];
        double frame = 1.0 / Math.Max(1, frameRate);
        double before = _before;
        _before = 0;
        if (before > 0 && median > (1 - Saving) * before)
        {
            _floor = --_step;
            return true;
        }
        if (median > HighShare * frame && _step < _floor)
        {
            _before = median;
            _step++;
            return true;
        }
        if (_step > 0)
        {
            double grown = Steps[_step - 1] / Steps[_step];
            // The cost follows the pixels filled: the larger step's picture costs its area's share more.
            if (median * grown * grown < LowShare * frame)
            {
                _step--;
                return true;
            }
        }
        return false;
    }
}
