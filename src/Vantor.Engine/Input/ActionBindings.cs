namespace Vantor.Engine.Input;

/// <summary>
/// Which keys and pad buttons do each <see cref="GameAction"/>. A code does one thing where it
/// is read: two actions read in the same place may not share it (see <see cref="MayShare"/>).
/// Lists are kept in place, so reading them each frame allocates nothing.
/// </summary>
public sealed class ActionBindings
{
    public static readonly int ActionCount = Enum.GetValues<GameAction>().Length;

    private readonly List<InputCode>[] _keys = new List<InputCode>[ActionCount];
    private readonly List<InputCode>[] _pads = new List<InputCode>[ActionCount];

    public ActionBindings()
    {
        for (int i = 0; i < ActionCount; i++)
        {
            _keys[i] = new List<InputCode>(4);
            _pads[i] = new List<InputCode>(2);
        }
        ResetToDefaults();
    }

    /// <summary>Raised after any change, so whoever shows or keeps the bindings can follow.</summary>
    public event Action? Changed;

    /// <summary>The keys (<paramref name="pad"/> false) or pad buttons bound to an action.</summary>
    public IReadOnlyList<InputCode> Codes(GameAction action, bool pad) => pad ? _pads[(int)action] : _keys[(int)action];

    /// <summary>The bindings the game ships with: the arrows, A and D, Space and Enter, Escape, the D-pad and the face buttons.</summary>
    public static IReadOnlyList<InputCode> Defaults(GameAction action, bool pad) => pad ? DefaultPads[(int)action] : DefaultKeys[(int)action];

    private static readonly InputCode[][] DefaultKeys =
    [
        [InputCode.Key(KeyCodes.Left), InputCode.Key(KeyCodes.A)],
        [InputCode.Key(KeyCodes.Right), InputCode.Key(KeyCodes.D)],
        [InputCode.Key(KeyCodes.Space), InputCode.Key(KeyCodes.Enter), InputCode.Key(KeyCodes.KeypadEnter)],
        [InputCode.Key(KeyCodes.Escape)],
        [InputCode.Key(KeyCodes.Up)],
        [InputCode.Key(KeyCodes.Down)],
        [InputCode.Key(KeyCodes.Enter), InputCode.Key(KeyCodes.KeypadEnter)],
        [InputCode.Key(KeyCodes.Escape)],
    ];

    private static readonly InputCode[][] DefaultPads =
    [
        [InputCode.Pad(PadButton.DpadLeft)],
        [InputCode.Pad(PadButton.DpadRight)],
        [InputCode.Pad(PadButton.FaceSouth)],
        [InputCode.Pad(PadButton.Start)],
        [InputCode.Pad(PadButton.DpadUp)],
        [InputCode.Pad(PadButton.DpadDown)],
        [InputCode.Pad(PadButton.FaceSouth)],
        [InputCode.Pad(PadButton.FaceEast)],
    ];

    /// <summary>
    /// Whether two actions may answer to the same code. The level's four and the menus' four
    /// are read in different places, so they may; within one place they may not, except the
    /// pairs that mean the same there. The tap also presses the focused button in the menus,
    /// so it is read in both places: it may share only with Play, the menus' own "yes".
    /// </summary>
    public static bool MayShare(GameAction a, GameAction b)
    {
        if (a == b) return true;
        if (IsPair(a, b, GameAction.Tap, GameAction.Play) || IsPair(a, b, GameAction.Pause, GameAction.Back)) return true;
        if (a == GameAction.Tap || b == GameAction.Tap) return false;
        return IsLevel(a) != IsLevel(b);
    }

    private static bool IsPair(GameAction a, GameAction b, GameAction x, GameAction y) => (a == x && b == y) || (a == y && b == x);

    /// <summary>The actions the level reads; the rest are the menus'.</summary>
    public static bool IsLevel(GameAction action) => action <= GameAction.Pause;

    /// <summary>Another action that holds <paramref name="code"/> and may not share it with <paramref name="action"/>, if any.</summary>
    public GameAction? Holder(InputCode code, GameAction action)
    {
        for (int i = 0; i < ActionCount; i++)
        {
            var other = (GameAction)i;
            if (MayShare(action, other)) continue;
            if (Contains(code.IsPad ? _pads[i] : _keys[i], code)) return other;
        }
        return null;
    }

    /// <summary>
    /// Makes <paramref name="code"/> the one key (or pad button) of <paramref name="action"/>.
    /// Refused, with nothing changed, when an action it may not share with holds it: that action is returned.
    /// </summary>
    public GameAction? Bind(GameAction action, InputCode code)
    {
        if (!code.IsValid) throw new ArgumentOutOfRangeException(nameof(code), code.Value, "not a key or pad button");
        if (Holder(code, action) is { } holder) return holder;
        var list = code.IsPad ? _pads[(int)action] : _keys[(int)action];
        list.Clear();
        list.Add(code);
        Changed?.Invoke();
        return null;
    }

    /// <summary>
    /// Puts back codes kept from before (the store's): they were checked when they were bound,
    /// and the order the actions come back in must not refuse one for another's old code.
    /// Codes that are no key of this device are left out; nothing left keeps what was there.
    /// </summary>
    public void Restore(GameAction action, bool pad, IEnumerable<InputCode> codes)
    {
        var list = pad ? _pads[(int)action] : _keys[(int)action];
        var kept = new List<InputCode>();
        foreach (var code in codes)
            if (code.IsValid && code.IsPad == pad && !kept.Contains(code)) kept.Add(code);
        if (kept.Count == 0) return;
        list.Clear();
        list.AddRange(kept);
        Changed?.Invoke();
    }

    public void ResetToDefaults()
    {
        for (int i = 0; i < ActionCount; i++)
        {
            _keys[i].Clear();
            _keys[i].AddRange(DefaultKeys[i]);
            _pads[i].Clear();
            _pads[i].AddRange(DefaultPads[i]);
        }
        Changed?.Invoke();
    }

    private static bool Contains(List<InputCode> list, InputCode code)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == code) return true;
        return false;
    }
}
