using System.Numerics;
using Vantor.Engine.Input;
using Vantor.Engine.UI;

namespace Vantor.Game.Scenes;

// The panel on the keys and the pad: up and down (or Tab and Shift+Tab) walk the focus through
// the shown section's controls from its tab to Close, left and right change what is focused (the
// section on the tab, a slider's value, a choice) and the pad's shoulders turn the sections.
// Enter, Space or the pad's A press the focused button as everywhere; Escape or B close the panel
// (the menu's own back). The focused control wears a rim, and a click moves the focus too.
public sealed partial class Settings
{
    /// <summary>The rim around the focused control.</summary>
    public Vantor.Engine.UI.Image? FocusRim;
    /// <summary>What left (−1) and right (+1) do on a control that has more than one value.</summary>
    public readonly Dictionary<Vantor.Engine.Objects.GameObject, Action<int>> Adjusters = new();

    private readonly List<Selectable> _stops = new();
    private int _focus;

    /// <summary>The control the keys would press now.</summary>
    public Selectable? Focused => _focus < _stops.Count ? _stops[_focus] : null;

    // The shown section's controls in order, from its tab to Close.
    private void CollectStops()
    {
        _stops.Clear();
        if (Sections.Length == 0) return;
        _stops.Add(Sections[CurrentSection].Tab);
        foreach (var row in Sections[CurrentSection].Rows)
        {
            if (!row.GameObject.ActiveSelf) continue;
            // The panel itself may still be hidden, about to open.
            foreach (var control in row.GameObject.GetComponentsInChildren<Selectable>(includeInactive: true))
                if (control.Interactable && control.GameObject.ActiveSelf) _stops.Add(control);
        }
        if (CloseRow?.GetComponent<Selectable>() is { } close) _stops.Add(close);
        _focus = 0;
        PlaceFocus();
    }

    /// <summary>One frame of the panel's keys while it is open; the panel's own object is hidden then, so its overlay calls this.</summary>
    public void ReadKeys()
    {
        if (!IsOpen) return;
        if (TakeRebind() || World.Buttons.Capturing) return;
        FollowPointer();
        var keys = World.Buttons;
        bool shift = keys.Held(InputCode.Key(KeyCodes.LeftShift)) || keys.Held(InputCode.Key(KeyCodes.RightShift));
        bool tab = keys.Down(InputCode.Key(KeyCodes.Tab));
        if (keys.MenuPressed(MenuKey.Down) || (tab && !shift)) MoveFocus(1);
        else if (keys.MenuPressed(MenuKey.Up) || (tab && shift)) MoveFocus(-1);
        else if (keys.Down(InputCode.Pad(PadButton.RightBumper))) TurnSection(1);
        else if (keys.Down(InputCode.Pad(PadButton.LeftBumper))) TurnSection(-1);
        else if (keys.ActionDown(GameAction.SteerRight)) Adjust(1);
        else if (keys.ActionDown(GameAction.SteerLeft)) Adjust(-1);
        // Enter pressed the focused button already where it is also the tap; a Play of its own presses it here.
        else if (keys.MenuPressed(MenuKey.Enter) && !keys.ActionDown(GameAction.Tap) && Focused is Button { IsInteractable: true } button) button.Click();
    }

    private void MoveFocus(int step)
    {
        if (_stops.Count == 0) return;
        _focus = ((_focus + step) % _stops.Count + _stops.Count) % _stops.Count;
        PlaceFocus();
    }

    private void TurnSection(int step)
    {
        ShowSection(CurrentSection + step);
    }

    private void Adjust(int step)
    {
        if (Focused is not { } control) return;
        if (_focus == 0) TurnSection(step);
        else if (Adjusters.TryGetValue(control.GameObject, out var adjust)) adjust(step);
    }

    // A click or a drag on one of the section's controls makes it the focused one.
    private void FollowPointer()
    {
        if (World.Ui.CurrentSelection is not { } selected || (Focused is { } f && f.GameObject == selected)) return;
        for (int i = 0; i < _stops.Count; i++)
        {
            if (_stops[i].GameObject != selected) continue;
            _focus = i;
            PlaceFocus();
            return;
        }
    }

    private void PlaceFocus()
    {
        if (Focused is not { } control)
        {
            FocusRim?.GameObject.SetActive(false);
            return;
        }
        // A closed panel leaves the menu's own selection alone.
        if (!IsOpen) return;
        World.Ui.SetSelection(control.GameObject);
        if (FocusRim is null) return;
        var rim = FocusRim.Rect;
        FocusRim.Transform.SetParent(control.Transform, keepWorldPosition: false);
        rim.SetAnchor(new Vector2(0.5f));
        rim.AnchoredPosition = Vector2.Zero;
        rim.SizeDelta = control.Rect.SizeDelta + new Vector2(2f * Theme.Look.SpaceSmall);
        FocusRim.Texture = Theme.Panels.Frame(World, rim.SizeDelta, 3f);
        FocusRim.GameObject.SetActive(true);
    }
}
