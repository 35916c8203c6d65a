using System.Globalization;
using Vantor.Engine.Input;
using Vantor.Engine.UI;
using Vantor.Game.Level.Ball;
using Vantor.Game.Session;
using Vantor.Game.Theme;

namespace Vantor.Game.Scenes;

// Controls: each action's keys and pad buttons, rebound by pressing the new one ("press a
// key…", Escape cancels), a key another action needs refused with that action's name; the
// steering sensitivity and the keys' steering speed; a reset to what the game ships with.
public sealed partial class Settings
{
    /// <summary>The button of each action's keys and of its pad buttons, in <see cref="GameAction"/>'s order.</summary>
    public Button?[] KeyButtons = new Button?[ActionBindings.ActionCount], PadButtons = new Button?[ActionBindings.ActionCount];
    /// <summary>Says what a rebinding asks for or how it ended.</summary>
    public TextLabel? ControlsNotice;
    public Slider? SteeringSlider, KeySpeedSlider;
    public TextLabel? SteeringText, KeySpeedText;

    public const float SteeringStep = 0.1f;
    public const string PressKeyCaption = "press a key…";
    public const string PressButtonCaption = "press a button…";

    private GameAction _rebinding;
    private bool _rebindingPad, _waiting;

    /// <summary>The words for an action wherever the player reads it.</summary>
    public static string ActionName(GameAction action) => action switch
    {
        GameAction.SteerLeft => "Steer left",
        GameAction.SteerRight => "Steer right",
        GameAction.Tap => "Tap",
        GameAction.Pause => "Pause",
        GameAction.MenuUp => "Menu up",
        GameAction.MenuDown => "Menu down",
        GameAction.Play => "Play",
        _ => "Back",
    };

    /// <summary>Waits for the next key (or pad button) to bind to <paramref name="action"/>.</summary>
    public void Rebind(GameAction action, bool pad)
    {
        CancelRebind();
        _rebinding = action;
        _rebindingPad = pad;
        _waiting = true;
        World.Buttons.BeginCapture(pad);
        if (BindingButton(action, pad) is { } button) HudParts.CaptionOf(button).Text = pad ? PressButtonCaption : PressKeyCaption;
        Tell(ActionName(action) + (pad ? ": press a pad button (Escape cancels)" : ": press a key (Escape cancels)"));
    }

    /// <summary>Stops waiting for a key; the binding stays as it was.</summary>
    public void CancelRebind()
    {
        if (!_waiting) return;
        _waiting = false;
        World.Buttons.CancelCapture();
        ShowBindings();
    }

    // The key caught for the waiting action, if one came: bound, or refused and said why.
    private bool TakeRebind()
    {
        if (!_waiting || !World.Buttons.TakeCaptured(out var code)) return false;
        _waiting = false;
        var action = _rebinding;
        if (code == InputCode.Key(KeyCodes.Escape)) Tell(ActionName(action) + " is kept as it was");
        else if (World.Buttons.Bindings.Bind(action, code) is { } holder) Tell(code.Name + " already does " + ActionName(holder) + ": choose another");
        else
        {
            SavedControls.Save(World, action, _rebindingPad);
            Tell(ActionName(action) + ": " + code.Name);
        }
        ShowBindings();
        return true;
    }

    /// <summary>Every binding, steering factor and the keys' speed back to what the game ships with.</summary>
    public void ResetControls()
    {
        CancelRebind();
        SavedControls.Reset(World);
        World.Store.DeleteKey(PlayerChoices.SteerSensitivity);
        World.Store.DeleteKey(PlayerChoices.KeySteerSpeed);
        ShowBindings();
        Tell("Controls are back to their defaults");
    }

    public void SetSteering(float factor) => SetFactor(PlayerChoices.SteerSensitivity, factor, SteeringSlider, SteeringText);
    public void SetKeySpeed(float factor) => SetFactor(PlayerChoices.KeySteerSpeed, factor, KeySpeedSlider, KeySpeedText);

    private void SetFactor(StoreKey<float> key, float factor, Slider? slider, TextLabel? text)
    {
        factor = MathF.Round(BallController.SteeringFactor(factor) * 10f) / 10f;
        if (key.Read(World.Store) != factor || !key.Exists(World.Store)) key.Write(World.Store, factor);
        slider?.SetValueWithoutNotify(factor);
        if (text is not null) text.Text = FactorText(factor);
    }

    public static string FactorText(float factor) => factor.ToString("0.0", CultureInfo.InvariantCulture) + "×";

    private Button? BindingButton(GameAction action, bool pad) => (pad ? PadButtons : KeyButtons)[(int)action];

    private void ShowBindings()
    {
        var bindings = World.Buttons.Bindings;
        for (int a = 0; a < ActionBindings.ActionCount; a++)
        {
            if (KeyButtons[a] is { } keys) HudParts.CaptionOf(keys).Text = CodesText(bindings.Codes((GameAction)a, pad: false));
            if (PadButtons[a] is { } pad) HudParts.CaptionOf(pad).Text = CodesText(bindings.Codes((GameAction)a, pad: true));
        }
        float steering = BallController.SteeringFactor(PlayerChoices.SteerSensitivity.Read(World.Store));
        float speed = BallController.SteeringFactor(PlayerChoices.KeySteerSpeed.Read(World.Store));
        SteeringSlider?.SetValueWithoutNotify(steering);
        KeySpeedSlider?.SetValueWithoutNotify(speed);
        if (SteeringText is not null) SteeringText.Text = FactorText(steering);
        if (KeySpeedText is not null) KeySpeedText.Text = FactorText(speed);
    }

    /// <summary>What a binding's button says: its first two keys, "none" without any.</summary>
    public static string CodesText(IReadOnlyList<InputCode> codes) => codes.Count switch
    {
        0 => "none",
        1 => codes[0].Name,
        _ => codes[0].Name + " / " + codes[1].Name,
    };

    private void Tell(string text)
    {
        if (ControlsNotice is not null) ControlsNotice.Text = text;
    }
}
