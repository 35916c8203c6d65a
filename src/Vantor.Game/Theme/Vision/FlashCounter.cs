namespace Vantor.Game.Theme.Vision;

/// <summary>
/// Counts general flashes in a run of frames, each given as a map of relative luminance
/// (linear, 0 to 1, one value per cell of a grid laid over the screen). A cell makes a
/// transition when its luminance moves by <see cref="Step"/> or more against its last
/// turn, with the darker side below <see cref="DarkerBelow"/>; a pair of opposing
/// transitions is one flash. A second holds N flashes when more than
/// <see cref="AreaShare"/> of the cells made N or more in it; the counter reports the worst
/// second over every window of a second, sliding a frame at a time. Beside the count it
/// keeps how near the frames came: the largest swing of luminance (brightest less darkest
/// within a second, the seconds counted from the first frame) that more than a quarter of
/// the cells reached.
/// </summary>
public sealed class FlashCounter
{
    public const float Step = 0.1f;
    public const float DarkerBelow = 0.8f;
    public const float AreaShare = 0.25f;
    // Transitions a cell remembers: more than a second can hold at any frame rate we run at.
    private const int Memory = 128;

    private readonly int _cells, _window;
    private readonly float[] _turn;
    private readonly sbyte[] _direction;
    private readonly int[] _transitions;
    private readonly int[] _head, _count;
    private readonly int[] _histogram = new int[Memory / 2 + 1];
    private readonly float[] _low, _high, _swings;
    private int _frame;

    public FlashCounter(int cells, int framesPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cells, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        _cells = cells;
        _window = framesPerSecond;
        _turn = new float[cells];
        _direction = new sbyte[cells];
        _transitions = new int[cells * Memory];
        _head = new int[cells];
        _count = new int[cells];
        _low = new float[cells];
        _high = new float[cells];
        _swings = new float[cells];
    }

    /// <summary>The largest swing in one second that more than a quarter of the cells made.</summary>
    public float LargestQuarterSwing { get; private set; }

    /// <summary>The most flashes any one second held so far.</summary>
    public int WorstSecond { get; private set; }
    /// <summary>The frame that ended the worst second (its first frame is a second earlier).</summary>
    public int WorstEndFrame { get; private set; }
    /// <summary>Frames taken.</summary>
    public int Frames => _frame;

    /// <summary>Takes the next frame's luminance map; gives the flashes of the second it ends.</summary>
    public int Add(ReadOnlySpan<float> luminance)
    {
        if (luminance.Length != _cells) throw new ArgumentException($"A map of {_cells} cells was expected, not {luminance.Length}.", nameof(luminance));
        Array.Clear(_histogram);
        int oldest = _frame - _window;
        for (int i = 0; i < _cells; i++)
        {
            float l = luminance[i];
            if (_frame == 0) _turn[i] = l;
            else Follow(i, l);
            // Transitions older than the second leave the cell's count.
            int n = _count[i];
            while (n > 0 && _transitions[i * Memory + (_head[i] - n + Memory) % Memory] <= oldest) n--;
            _count[i] = n;
            _histogram[Math.Min(n / 2, _histogram.Length - 1)]++;
            if (_frame % _window == 0) _low[i] = _high[i] = l;
            else
            {
                _low[i] = MathF.Min(_low[i], l);
                _high[i] = MathF.Max(_high[i], l);
            }
        }
        _frame++;
        if (_frame % _window == 0) CloseSecond();

        int flashes = 0, atLeast = 0;
        for (int k = _histogram.Length - 1; k >= 1; k--)
        {
            atLeast += _histogram[k];
            if (atLeast > AreaShare * _cells)
            {
                flashes = k;
                break;
            }
        }
        if (flashes > WorstSecond)
        {
            WorstSecond = flashes;
            WorstEndFrame = _frame - 1;
        }
        return flashes;
    }

    private void CloseSecond()
    {
        for (int i = 0; i < _cells; i++) _swings[i] = _high[i] - _low[i];
        Array.Sort(_swings);
        // The swing that more than a quarter of the cells reached: the top quarter's least.
        float quarter = _swings[Math.Clamp((int)MathF.Floor(_cells * (1f - AreaShare)) - 1, 0, _cells - 1)];
        LargestQuarterSwing = MathF.Max(LargestQuarterSwing, quarter);
    }

    // The cell's last turn follows it while it keeps going the same way; a move of a full
    // step back against the turn is a transition, and becomes the new turn.
    private void Follow(int i, float l)
    {
        float turn = _turn[i];
        sbyte direction = _direction[i];
        if (direction >= 0 && turn - l >= Step && l < DarkerBelow) Transition(i, l, -1);
        else if (direction <= 0 && l - turn >= Step && turn < DarkerBelow) Transition(i, l, 1);
        else if (direction > 0 ? l > turn : direction < 0 ? l < turn : false) _turn[i] = l;
    }

    private void Transition(int i, float l, sbyte direction)
    {
        _turn[i] = l;
        _direction[i] = direction;
        _transitions[i * Memory + _head[i]] = _frame;
        _head[i] = (_head[i] + 1) % Memory;
        _count[i] = Math.Min(_count[i] + 1, Memory);
    }
}
