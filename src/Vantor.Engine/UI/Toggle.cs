namespace Vantor.Engine.UI;

/// <summary>
/// An on/off switch flipped by a tap while interactable. In a group, turning one on turns
/// the others off, and the one that is on stays on unless the group allows none.
/// Its check mark graphic, if any, is shown only while on.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _checkmark;

    public bool IsOn { get => _isOn; set => Set(value, notify: true); }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set { _checkmark = value; ShowCheckmark(); }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Leave(this);
            _group = value;
            value?.Join(this);
        }
    }

    public event Action<bool>? OnValueChanged;

    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    protected internal override void OnPointerClick(in UiPointerEvent e)
    {
        if (!IsInteractable) return;
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    protected internal override void OnDestroy() => _group?.Leave(this);

    private void Set(bool on, bool notify)
    {
        if (on == _isOn) return;
        _isOn = on;
        ShowCheckmark();
        if (on) _group?.TurnOthersOff(this);
        if (!notify) return;
        try { OnValueChanged?.Invoke(on); }
        catch (Exception ex) { World.Log.Error($"Toggle handler of '{GameObject.Name}': {ex}"); }
    }

    private void ShowCheckmark()
    {
        if (_checkmark is not null) _checkmark.Enabled = _isOn;
    }
}
