namespace Vantor.Engine.Input;

/// <summary>
/// The keyboard and the first gamepad: which <see cref="GameButton"/>s are held, went down
/// or went up this frame, and the left stick's sideways tilt. Like the pointer, the host
/// reports changes as they happen and a frame sees their edges whole, so a key tapped
/// between two frames still shows as pressed once.
/// </summary>
public sealed class ButtonInput
{
    private static readonly int Count = Enum.GetValues<GameButton>().Length;
    private readonly bool[] _rawHeld = new bool[Count];
    private readonly bool[] _pressedSinceFrame = new bool[Count];
    private readonly bool[] _releasedSinceFrame = new bool[Count];
    private readonly bool[] _held = new bool[Count];
    private readonly bool[] _down = new bool[Count];
    private readonly bool[] _up = new bool[Count];
    private float _rawStickX;
    private bool _usedSinceFrame, _tapTaken;

    /// <summary>Left stick, −1 (left) to 1 (right), with the dead zone already taken out.</summary>
    public float StickX { get; private set; }

    /// <summary>A button went down or the stick moved this frame: the keys or the pad were the last device used.</summary>
    public bool Used { get; private set; }

    public bool Held(GameButton button) => _held[(int)button];
    public bool Down(GameButton button) => _down[(int)button];
    public bool Up(GameButton button) => _up[(int)button];

    /// <summary>Space, Enter or the pad's A went down, and no focused button took it: the tap of the keys.</summary>
    public bool TapDown => !_tapTaken && TapPressed;

    /// <summary>The tap went down this frame, whether or not a focused button took it (what a recording keeps).</summary>
    public bool TapPressed => _injected ? _injectedTap : Down(GameButton.Space) || Down(GameButton.Enter) || Down(GameButton.PadSouth);

    /// <summary>Escape or the pad's Start went down.</summary>
    public bool PauseDown => _injected ? _injectedPause : Down(GameButton.Escape) || Down(GameButton.PadStart);

    /// <summary>
    /// The menu's command went down this frame: the arrows or the D-pad, Enter or the pad's A,
    /// Escape or the pad's B. Its Enter is the key itself, not the tap: a song tile focused
    /// by a click takes the tap, and Enter still plays the selected song.
    /// </summary>
    public bool MenuPressed(MenuKey key) => key switch
    {
        MenuKey.Up => Down(GameButton.Up) || Down(GameButton.PadUp),
        MenuKey.Down => Down(GameButton.Down) || Down(GameButton.PadDown),
        MenuKey.Enter => Down(GameButton.Enter) || Down(GameButton.PadSouth),
        MenuKey.Escape => Down(GameButton.Escape) || Down(GameButton.PadEast),
        _ => false,
    };

    /// <summary>Sideways steering wanted this frame, −1 to 1: the arrows, A and D, the D-pad, then the stick.</summary>
    public float Steer
    {
        get
        {
            if (_injected) return _injectedSteer;
            int keys = (Held(GameButton.Right) || Held(GameButton.KeyD) || Held(GameButton.PadRight) ? 1 : 0)
                - (Held(GameButton.Left) || Held(GameButton.KeyA) || Held(GameButton.PadLeft) ? 1 : 0);
            return keys != 0 ? keys : StickX;
        }
    }

    // A playback's actions: what a recorded run's keys and pad did, whatever keys they were bound to.
    private bool _injected, _injectNext, _injectedTap, _injectedPause, _nextTap, _nextPause;
    private float _injectedSteer, _nextSteer;

    /// <summary>
    /// The next frame reads these as its steering, tap and pause, in place of the keys and the
    /// pad (a replay plays them back); a frame with nothing injected reads the devices again.
    /// </summary>
    public void InjectActions(float steer, bool tap, bool pause)
    {
        _injectNext = true;
        _nextSteer = Math.Clamp(steer, -1f, 1f);
        _nextTap = tap;
        _nextPause = pause;
    }

    /// <summary>A widget took this frame's tap (Space on a focused button): the game does not see it as a tap too.</summary>
    public void ConsumeTap() => _tapTaken = true;

    // Host side.
    public void ReportButton(GameButton button, bool held)
    {
        int i = (int)button;
        if (held && !_rawHeld[i])
        {
            _pressedSinceFrame[i] = true;
            _usedSinceFrame = true;
        }
        if (!held && _rawHeld[i]) _releasedSinceFrame[i] = true;
        _rawHeld[i] = held;
    }

    public void ReportStick(float x)
    {
        x = Math.Clamp(x, -1f, 1f);
        if (x != 0f && x != _rawStickX) _usedSinceFrame = true;
        _rawStickX = x;
    }

    /// <summary>Lets go of everything (the window lost focus: no key-up will come).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < Count; i++) ReportButton((GameButton)i, false);
        _rawStickX = 0f;
    }

    /// <summary>Frame boundary: what was reported since the last frame becomes this frame's state.</summary>
    internal void BeginFrame()
    {
        for (int i = 0; i < Count; i++)
        {
            _held[i] = _rawHeld[i];
            _down[i] = _pressedSinceFrame[i];
            _up[i] = _releasedSinceFrame[i];
            _pressedSinceFrame[i] = _releasedSinceFrame[i] = false;
        }
        _tapTaken = false;
        _injected = _injectNext;
        _injectedSteer = _nextSteer;
        _injectedTap = _nextTap;
        _injectedPause = _nextPause;
        _injectNext = false;
        StickX = _rawStickX;
        Used = _usedSinceFrame || Steer != 0f;
        _usedSinceFrame = false;
    }
}
