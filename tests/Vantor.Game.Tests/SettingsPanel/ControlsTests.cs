/*
 * Drives the Controls section of the settings panel through simulated keys and pad buttons, then
 * checks the captions, the live bindings and the store together. SettingsKeysRig supplies the open
 * panel, while BallStage supplies a level in which the saved choices can be seen moving the ball.
 * Focus moves are counted in presses, so adding or reordering a row in the panel changes the
 * numbers used here. The movement checks set the frame time to one fixed step, which makes the
 * distance covered predictable.
 */
using Vantor.Engine.Input;
using Vantor.Game.Level.Ball;
using Vantor.Game.Scenes;
using Vantor.Game.Session;
using Vantor.Game.Tests.Ball;
using Vantor.Game.Tests.Catalogue;
using static Vantor.Game.Theme.HudParts;
using Panel = Vantor.Game.Scenes.Settings;

namespace Vantor.Game.Tests.SettingsPanel;

/// <summary>Rebinding in Settings with the keys and the pad alone: kept, refused where taken, steering the Ball, reset.</summary>
public sealed class ControlsTests
{
    private static readonly InputCode Q = InputCode.Key('Q');

    [Fact]
    public void A_key_bound_in_settings_is_kept_across_launches_and_steers_the_ball_in_place_of_the_arrow()
    {
        var data = Path.Combine(Path.GetTempPath(), "vantor-controls-" + Guid.NewGuid().ToString("N"));
        // Carries the saved text out of the first rig, so that the level below can start from
        // exactly what the panel wrote.
        string stored;
        using (var rig = new SettingsKeysRig(data))
        {
            rig.TurnTo(SettingsSection.Controls);
            rig.FocusDown(3, "SteerRightRow/Keys");
            rig.Press(GameButton.Enter);
            Assert.Equal(Panel.PressKeyCaption, CaptionOf(rig.Panel.KeyButtons[(int)GameAction.SteerRight]!).Text);
            rig.Press(Q);

            Assert.Equal("Q", CaptionOf(rig.Panel.KeyButtons[(int)GameAction.SteerRight]!).Text);
            Assert.True(rig.Panel.IsOpen);
            stored = SavedControls.KeyOf(GameAction.SteerRight, pad: false).Read(rig.Rig.Store);
            // A binding is kept as text holding the key's code in decimal: 'Q' is 81.
            Assert.Equal("81", stored);
        }
        // The first rig is disposed by now, so this one can only know the binding from the shared
        // data folder.
        using (var again = new MenuRig(data))
        {
            again.OpenMenu();
            Assert.Equal([Q], again.World.Buttons.Bindings.Codes(GameAction.SteerRight, pad: false));
        }

        using var stage = BallStage.Start(store: s => SavedControls.KeyOf(GameAction.SteerRight, pad: false).Write(s, stored));
        var host = stage.Rig.Host;
        // One frame now advances exactly one physics step, so the ten frames measured below are
        // ten steps of steering.
        host.FrameTime = Engine.Time.GameClock.FixedStep;
        // Holds a key and returns how far the ball went in ten frames. Two frames pass before the
        // first reading so that the press has taken hold, and one after the release so that the
        // next call starts with the key up.
        float Moved(InputCode key)
        {
            host.World.Buttons.Report(key, true);
            host.RunFrames(2);
            float before = stage.Ball.Transform.Position.X;
            host.RunFrames(10);
            host.World.Buttons.Report(key, false);
            host.RunFrames(1);
            return stage.Ball.Transform.Position.X - before;
        }
        // The arrow must be dead: the new key replaces the action's keys and is not added to them.
        Assert.Equal(0f, Moved(InputCode.Key(KeyCodes.Right)));
        Assert.Equal(10 * BallController.KeySteerSpeed * (float)Engine.Time.GameClock.FixedStep, Moved(Q), 2);
    }

    [Theory]
    [InlineData(1, false, KeyCodes.Space, "Space already does Tap: choose another")]           // steer left's keys
    [InlineData(16, true, (int)PadButton.FaceSouth, "Pad A already does Tap: choose another")] // back's pad button
    [InlineData(9, false, KeyCodes.Down, "↓ already does Menu down: choose another")]          // menu up's keys
    [InlineData(1, false, KeyCodes.Escape, "Steer left is kept as it was")]                    // Escape cancels
    public void A_key_another_action_holds_is_refused_naming_that_action_and_nothing_is_kept(int downs, bool pad, int code, string notice)
    {
        using var rig = new SettingsKeysRig();
        rig.TurnTo(SettingsSection.Controls);
        Press(rig, downs);
        var focused = rig.Panel.Focused!.GameObject;
        // The button arrays are indexed by action number, so the position of the focused button
        // gives the action under test. Slots may be null, hence the conditional access.
        var action = (GameAction)Array.FindIndex(pad ? rig.Panel.PadButtons : rig.Panel.KeyButtons, b => b?.GameObject == focused);
        // ToArray takes a snapshot, so the comparison after the refusal is against the codes as
        // they were.
        var before = rig.Buttons.Bindings.Codes(action, pad).ToArray();

        // The first press makes the focused button listen, and the second is the code offered to
        // it.
        rig.Press(GameButton.PadSouth);
        rig.Press(pad ? InputCode.Pad((PadButton)code) : InputCode.Key(code));

        Assert.Equal(notice, rig.Panel.ControlsNotice!.Text);
        Assert.Equal(before, rig.Buttons.Bindings.Codes(action, pad));
        // A refused key must leave no entry at all, not even one that repeats the current binding.
        Assert.False(SavedControls.KeyOf(action, pad).Exists(rig.Rig.Store));
        Assert.Equal(Panel.CodesText(before), CaptionOf((pad ? rig.Panel.PadButtons : rig.Panel.KeyButtons)[(int)action]!).Text);
        Assert.True(rig.Panel.IsOpen); // the Escape that cancelled did not close the panel too
    }

    [Fact]
    public void Reset_puts_every_binding_and_both_steering_factors_back_and_leaves_nothing_in_the_store()
    {
        using var rig = new SettingsKeysRig();
        rig.TurnTo(SettingsSection.Controls);
        rig.FocusDown(2, "SteerLeftRow/Pad");
        rig.Press(GameButton.Enter);
        rig.Press(InputCode.Pad(PadButton.FaceWest));
        Assert.Equal("Pad X", CaptionOf(rig.Panel.PadButtons[(int)GameAction.SteerLeft]!).Text);
        // Counted from the focus left by the previous step, not from the tab: 2 + 15 puts it 17
        // rows down. The 19 presses up below are therefore 17 to the tab and 2 more round the top.
        rig.FocusDown(15, "SteeringRow/Steering");
        rig.Press(GameButton.Right, 3);
        // Three presses from 1.0 give 1.3, a tenth for each.
        Assert.Equal(1.3f, PlayerChoices.SteerSensitivity.Read(rig.Rig.Store), 3);

        rig.Press(GameButton.Up, 19); // round the top: Close, then Reset
        Assert.Equal("ResetControls", rig.Panel.Focused!.GameObject.Name);
        rig.Press(GameButton.Space);

        Assert.Equal(ActionBindings.Defaults(GameAction.SteerLeft, pad: true), rig.Buttons.Bindings.Codes(GameAction.SteerLeft, pad: true));
        Assert.False(SavedControls.KeyOf(GameAction.SteerLeft, pad: true).Exists(rig.Rig.Store));
        // Reset removes the entry instead of writing 1.0, so later reads fall back to the default.
        Assert.False(rig.Rig.Store.HasKey(PlayerChoices.SteerSensitivity));
        Assert.Equal("D-pad ←", CaptionOf(rig.Panel.PadButtons[(int)GameAction.SteerLeft]!).Text);
        Assert.Equal("1.0×", rig.Panel.SteeringText!.Text);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void The_steering_factors_scale_the_drag_and_the_keys_in_the_level(float factor)
    {
        // Both factors are written before the level starts, as they would be by an earlier visit
        // to Settings.
        using var stage = BallStage.Start(store: s =>
        {
            PlayerChoices.SteerSensitivity.Write(s, factor);
            PlayerChoices.KeySteerSpeed.Write(s, factor);
        });
        var host = stage.Rig.Host;
        var ball = stage.Ball;
        float start = ball.Transform.Position.X;
        host.PointerDown(BallStage.Touch.X, BallStage.Touch.Y);
        host.RunFrames(1);
        // A drag of PixelsPerUnit pixels moves the ball one unit at factor 1, so it must move 0.5
        // at factor 0.5 and 2 at factor 2.
        host.PointerMove(BallStage.Touch.X + BallController.PixelsPerUnit, BallStage.Touch.Y);
        host.RunFrames(3);
        Assert.Equal(start + factor, ball.Transform.Position.X, 3);
        // The finger is lifted before the keys are tried, so the drag has no part in the second
        // measurement.
        host.PointerUp(BallStage.Touch.X + BallController.PixelsPerUnit, BallStage.Touch.Y);
        host.RunFrames(1);

        host.World.Buttons.ReportButton(Engine.Input.GameButton.Right, true);
        // The distance is measured only once the keys have taken over the steering, within five
        // frames at most, so the handover does not count.
        host.RunUntil(() => ball.KeysLead, 5);
        float before = ball.Transform.Position.X;
        host.FrameTime = Engine.Time.GameClock.FixedStep;
        host.RunFrames(10);
        host.World.Buttons.ReportButton(Engine.Input.GameButton.Right, false);
        host.RunFrames(1);
        Assert.Equal(10 * BallController.KeySteerSpeed * factor * (float)Engine.Time.GameClock.FixedStep, ball.Transform.Position.X - before, 2);
    }

    private static void Press(SettingsKeysRig rig, int downs) => rig.Press(GameButton.Down, downs);
}
