namespace Vantor.Engine.Input;

/// <summary>
/// The keyboard and the first gamepad: which keys and pad buttons (<see cref="InputCode"/>)
/// are held, went down or went up this frame, the left stick's sideways tilt, and through the
/// <see cref="Bindings"/> what the player asked for (<see cref="Steer"/>, <see cref="TapDown"/>,
/// <see cref="PauseDown"/>, <see cref="MenuPressed"/>). Like the pointer, the host reports
/// changes as they happen and a frame sees their edges whole, so a key tapped between two
/// frames still shows as pressed once.
/// </summary>
public sealed class ButtonInput
{
    private const int Count = InputCode.Count;
    private readonly bool[] _rawHeld = new bool[Count];
    private readonly bool[] _pressedSinceFrame = new bool[Count];
    private readonly bool[] _releasedSinceFrame = new bool[Count];
    private readonly bool[] _held = new bool[Count];
    private readonly bool[] _down = new bool[Count];
    private readonly bool[] _up = new bool[Count];
    private readonly bool[] _actionHeld = new bool[ActionBindings.ActionCount];
    private readonly bool[] _actionDown = new bool[ActionBindings.ActionCount];
    private float _rawStickX;
    private bool _usedSinceFrame, _tapTaken;
    private CaptureState _capture;
    private bool _capturePad;
    private InputCode _captured;

    private enum CaptureState { None, Waiting, Caught }

    /// <summary>Which codes do which action; Settings changes them, every reading below follows at the next frame.</summary>
    public ActionBindings Bindings { get; } = new();

    /// <summary>Left stick, −1 (left) to 1 (right), with the dead zone already taken out.</summary>
    public float StickX { get; private set; }

    /// <summary>A button went down or the stick moved this frame: the keys or the pad were the last device used.</summary>
    public bool Used { get; private set; }

    public bool Held(InputCode code) => _held[code.Value];
    public bool Down(InputCode code) => _down[code.Value];
    public bool Up(InputCode code) => _up[code.Value];
    public bool Held(GameButton button) => Held(GameButtons.Code(button));
    public bool Down(GameButton button) => Down(GameButtons.Code(button));
    public bool Up(GameButton button) => Up(GameButtons.Code(button));

    /// <summary>A key or pad button bound to the action is held.</summary>
    public bool ActionHeld(GameAction action) => _actionHeld[(int)action];
    /// <summary>A key or pad button bound to the action went down this frame.</summary>
    public bool ActionDown(GameAction action) => _actionDown[(int)action];

    /// <summary>The tap's binding (Space, Enter or the pad's A unless rebound) went down, and no focused button took it.</summary>
    public bool TapDown => !_tapTaken && TapPressed;

    /// <summary>The tap went down this frame, whether or not a focused button took it (what a recording keeps).</summary>
    public bool TapPressed => _injected ? _injectedTap : ActionDown(GameAction.Tap);

    /// <summary>The pause's binding (Escape or the pad's Start unless rebound) went down.</summary>
    public bool PauseDown => _injected ? _injectedPause : ActionDown(GameAction.Pause);

    /// <summary>
    /// The menu's command went down this frame: up, down, play (Enter or the pad's A) or back
    /// (Escape or the pad's B), each as bound. Its Enter is the menus' own Play, not the tap:
    /// a song tile focused by a click takes the tap, and Enter still plays the selected song.
    /// </summary>
    public bool MenuPressed(MenuKey key) => key switch
    {
        MenuKey.Up => ActionDown(GameAction.MenuUp),
        MenuKey.Down => ActionDown(GameAction.MenuDown),
        MenuKey.Enter => ActionDown(GameAction.Play),
        MenuKey.Escape => ActionDown(GameAction.Back),
        _ => false,
    };

    /// <summary>Sideways steering wanted this frame, −1 to 1: the steering bindings, then the stick.</summary>
    public float Steer
    {
        get
        {
            if (_injected) return _injectedSteer;
            int keys = (ActionHeld(GameAction.SteerRight) ? 1 : 0) - (ActionHeld(GameAction.SteerLeft) ? 1 : 0);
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

    // ---------- "press a key…" ----------

    /// <summary>
    /// The next key (or, with <paramref name="pad"/>, the next pad button) to go down is caught
    /// for a binding instead of acting: until then no action sees any press, and Escape on the
    /// keyboard ends the wait as caught Escape, which the asker takes as "cancel".
    /// </summary>
    public void BeginCapture(bool pad)
    {
        _capture = CaptureState.Waiting;
        _capturePad = pad;
    }

    /// <summary>Stops waiting for a key without catching one.</summary>
    public void CancelCapture() => _capture = CaptureState.None;

    /// <summary>Waiting for a key, or holding one caught and not yet taken.</summary>
    public bool Capturing => _capture != CaptureState.None;

    /// <summary>The code caught since <see cref="BeginCapture"/>, once: true hands it over and ends the capture.</summary>
    public bool TakeCaptured(out InputCode code)
    {
        code = _captured;
        if (_capture != CaptureState.Caught) return false;
        _capture = CaptureState.None;
        return true;
    }

    // ---------- host side ----------

    /// <summary>A key or pad button went down (true) or up (false).</summary>
    public void Report(InputCode code, bool held)
    {
        int i = code.Value;
        if ((uint)i >= Count) return;
        if (held && !_rawHeld[i])
        {
            _pressedSinceFrame[i] = true;
            _usedSinceFrame = true;
        }
        if (!held && _rawHeld[i]) _releasedSinceFrame[i] = true;
        _rawHeld[i] = held;
    }

    public void ReportButton(GameButton button, bool held) => Report(GameButtons.Code(button), held);

    public void ReportStick(float x)
    {
        x = Math.Clamp(x, -1f, 1f);
        if (x != 0f && x != _rawStickX) _usedSinceFrame = true;
        _rawStickX = x;
    }

    /// <summary>Lets go of everything (the window lost focus: no key-up will come).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < Count; i++) Report(new InputCode(i), false);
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
        bool capturing = _capture == CaptureState.Waiting;
        if (capturing) Catch();
        ReadActions(quiet: capturing);
        Used = _usedSinceFrame || Steer != 0f;
        _usedSinceFrame = false;
    }

    // The first press of the wanted device, Escape on the keyboard whichever is wanted.
    private void Catch()
    {
        int escape = KeyCodes.Escape;
        if (_down[escape])
        {
            _captured = new InputCode(escape);
            _capture = CaptureState.Caught;
            return;
        }
        int from = _capturePad ? InputCode.PadBase + 1 : 1, to = _capturePad ? Count : InputCode.PadBase;
        for (int i = from; i < to; i++)
        {
            if (!_down[i]) continue;
            _captured = new InputCode(i);
            _capture = CaptureState.Caught;
            return;
        }
    }

    private void ReadActions(bool quiet)
    {
        for (int a = 0; a < _actionHeld.Length; a++)
        {
            bool held = false, down = false;
            if (!quiet)
            {
                Any(Bindings.Codes((GameAction)a, pad: false), ref held, ref down);
                Any(Bindings.Codes((GameAction)a, pad: true), ref held, ref down);
            }
            _actionHeld[a] = held;
            _actionDown[a] = down;
        }
        if (quiet) StickX = 0f;
    }

    private void Any(IReadOnlyList<InputCode> codes, ref bool held, ref bool down)
    {
        for (int i = 0; i < codes.Count; i++)
        {
            int c = codes[i].Value;
            held |= _held[c];
            down |= _down[c];
        }
    }
}
