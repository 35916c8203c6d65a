namespace Vantor.Engine.Time;

/// <summary>
/// The game clock of one world. The host advances it once per frame with the real frame
/// time; everything else reads it (nothing reads a static clock). Scaled time stops at
/// time scale 0, and with it physics steps, tweens and game-time waits.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step in seconds of scaled time.</summary>
    public const double FixedStep = 0.02;

    /// <summary>A frame longer than this (a stall, a debugger pause) counts as this long.</summary>
    public const double MaximumDelta = 1.0 / 3.0;

    /// <summary>
    /// Slack for comparing clock readings with due times. Frame times summed in doubles drift
    /// by far less than this, but enough that a 0.5 s wait at 60 fps would end after 30 frames
    /// or 31 depending on when it began; with the slack it always ends after 30.
    /// </summary>
    public const double DueSlack = 1e-6;

    /// <summary>At most this many physics steps run in one frame; the rest is dropped.</summary>
    public const int MaxStepsPerFrame = 8;

    private double _timeScale = 1.0;
    private double _accumulator;
    private bool _inFixedStep;
    private float _deltaTime, _unscaledDeltaTime;

    /// <summary>Scaled seconds of this frame; inside a physics step, the step length.</summary>
    public float DeltaTime => _inFixedStep ? (float)FixedStep : _deltaTime;
    public float UnscaledDeltaTime => _unscaledDeltaTime;
    public float FixedDeltaTime => (float)FixedStep;

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    /// <summary>Scaled time of the current physics step.</summary>
    public double FixedTime { get; private set; }
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => (float)_timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>The frame rate the game asks for (-1: no wish). The window paces itself by the display's refresh rate whatever this says, since the rules hold at any rate.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// Scaled time owed to physics steps not yet taken. A replay starts its first frame with
    /// the recorded run's, so that its steps fall in the same frames.
    /// </summary>
    public double FixedPhase
    {
        get => _accumulator;
        set => _accumulator = double.IsFinite(value) ? Math.Clamp(value, 0, FixedStep * MaxStepsPerFrame) : 0;
    }

    /// <summary>Starts a frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void BeginFrame(double realSeconds)
    {
        double dt = Math.Clamp(realSeconds, 0, MaximumDelta);
        _unscaledDeltaTime = (float)dt;
        UnscaledTime += dt;
        double scaled = dt * _timeScale;
        _deltaTime = (float)scaled;
        Time += scaled;
        _accumulator += scaled;
        FrameCount++;
    }

    /// <summary>How many physics steps this frame owes (capped), consumed from the accumulator.</summary>
    public int TakeFixedSteps()
    {
        int steps = (int)Math.Floor((_accumulator + 1e-9) / FixedStep);
        _accumulator -= steps * FixedStep;
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            _accumulator = 0;
        }
        return steps;
    }

    internal void EnterFixedStep()
    {
        _inFixedStep = true;
        FixedTime += FixedStep;
    }

    internal void ExitFixedStep() => _inFixedStep = false;
}
