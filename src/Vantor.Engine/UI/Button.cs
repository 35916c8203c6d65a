namespace Vantor.Engine.UI;

/// <summary>A control that runs its click handlers when tapped while interactable.</summary>
public sealed class Button : Selectable
{
    public event Action? OnClick;

    public void AddListener(Action handler) => OnClick += handler;
    public void RemoveListener(Action handler) => OnClick -= handler;
    public void RemoveAllListeners() => OnClick = null;

    protected internal override void OnPointerClick(in UiPointerEvent e) => Click();

    /// <summary>Runs the click handlers as a tap would, if the button is interactable.</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        try { OnClick?.Invoke(); }
        catch (Exception ex) { World.Log.Error($"Click handler of '{GameObject.Name}': {ex}"); }
    }
}
