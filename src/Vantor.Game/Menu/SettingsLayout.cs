/*
 * Builds the settings panel, its backdrop and the button that opens it, and wires them to one
 * Settings component on that button. Build makes the component first, since the row builders store
 * their controls in it and their handlers call it. Each row builder returns its section's rows,
 * which Build pairs with a tab in Sections. Rows made here start in the panel's middle, and the
 * component is given the column's top and bottom for placing them. The Adjusters table maps a
 * control to an action taking a signed step, beside what a press or drag does. The panel is left
 * closed with its rows hidden.
 */
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Audio;
using Vantor.Engine.Input;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Scenes;
using Vantor.Game.Theme;
using static Vantor.Game.Menu.SettingsRows;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Menu;

/// <summary>
/// The settings panel with its opening button: the title, a tab for each section, the shown
/// section's rows (every row a child of the panel, so each keeps one name and path) and Close.
/// One panel for both layouts: it stands in the middle, as tall as the canvas allows.
/// </summary>
internal static class SettingsLayout
{
    /// <summary>
    /// Anchors parts to their parent's middle, with y upwards, so the panel's top edge is at 450
    /// and its bottom edge at -450.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);
    /// <summary>
    /// The size of the face; the rim adds 3 units on each side. Build measures the title, the tabs
    /// and the column from half this height.
    /// </summary>
    public static readonly Vector2 PanelSize = new(500f, 900f);

    /// <summary>
    /// Returns the Settings component with its controls filled in and the panel closed. The order
    /// matters: component, then rows, then Sections, and only then the hiding of the rows.
    /// </summary>
    public static Scenes.Settings Build(World world, Transform ui, AudioSource music)
    {
        // The handler is empty because the component it should call sits on this very button and
        // does not exist yet; OpenSettings is added as a listener once it does.
        var opener = Button(world, "SettingsButton", ui, new Vector2(0f, 1f), new Vector2(50f, -44f), new Vector2(64f, 48f), "•••", () => { }, Look.Small);
        // The backdrop is the panel's sibling, not its parent, so the two must be shown and hidden
        // separately. Made first, it lies behind the panel.
        var backdrop = Cover(world, "SettingsBackdrop", ui, Dim, active: false);
        backdrop.RaycastTarget = true;
        var overlay = Framed(world, ui, "SettingsOverlay", PanelSize);
        var p = overlay.Transform;
        // Sits on the opening button rather than on the panel, which is switched off below, so the
        // component's own object stays active while the settings are closed.
        var s = opener.GameObject.AddComponent<Scenes.Settings>();
        overlay.AddComponent<SettingsKeys>().Settings = s;
        s.SettingsOverlay = overlay;
        s.MainAudio = music;
        s.OpenButton = opener.GameObject;
        s.Backdrop = backdrop.GameObject;
        opener.AddListener(s.OpenSettings);
        float top = PanelSize.Y * 0.5f;
        Label(world, "Title", p, Centre, new Vector2(0f, top - Look.SpaceLarge - Look.SpaceSmall), new Vector2(Width, Look.Medium + Look.SpaceMedium), "Settings", Look.Medium, Color.White, outline: true);
        // This height is the middle of the tab strip. The tabs can be made before Sections is
        // filled, as their handlers run only when pressed.
        var tabs = Tabs(world, p, top - 2f * Look.SpaceLarge - Look.Medium, s);

        var audio = Audio(world, p, s);
        // Switch returns the toggle, but a section shows and hides whole rows, so RowOf steps up
        // to the row that holds it.
        var video = new[] { RowOf(s.FullScreenToggle = Switch(world, p, "FullScreen", "Full screen", s.ToggleFullScreen)), RowOf(s.ReplaysToggle = Switch(world, p, "Replays", "Keep replays of my runs", s.ToggleReplays)) };
        var controls = Controls(world, p, s);
        var access = Access(world, p, s);
        var privacy = Privacy(world, p, s);
        // The order must be that of the names in Tabs, as tab i asks for section i: "Controls" is
        // index 2 and must get the controls' rows. A name added there needs an entry here as well.
        s.Sections =
        [
            new SettingsSection(tabs[0], audio),
            new SettingsSection(tabs[1], video),
            new SettingsSection(tabs[2], controls),
            new SettingsSection(tabs[3], access),
            new SettingsSection(tabs[4], privacy),
        ];
        var close = Button(world, "Close", p, Centre, Vector2.Zero, new Vector2(200f, Tall), "Close", s.CloseSettings, Look.Small);
        close.GetComponent<Image>()!.Color = Neon;
        // Close belongs to no section, so the loop that hides the rows leaves it alone, and the
        // component gets it separately to place.
        s.CloseRow = close.Rect;
        // From the middle of the tab strip, half its height down to its lower edge, then a medium
        // space: rows start below the tabs. The bottom keeps the same space above the panel's
        // edge.
        s.ColumnTop = top - 2f * Look.SpaceLarge - Look.Medium - Tall * 0.5f - Look.SpaceMedium;
        s.ColumnBottom = -top + Look.SpaceMedium;
        // Drawn last, over the control it rims.
        s.FocusRim = Box(world, "FocusRim", p, Centre, Vector2.Zero, Vector2.One, Cyan);
        s.FocusRim.GameObject.SetActive(false);
        // No section is chosen here, so even the first one's rows stay hidden until a section is
        // shown.
        foreach (var section in s.Sections)
            foreach (var row in section.Rows) row.GameObject.SetActive(false);
        // Opening has to undo both the zero scale and the inactive state; either one alone keeps
        // the panel from view.
        overlay.Transform.LocalScale = Vector3.Zero;
        overlay.SetActive(false);
        return s;
    }

    // One tab per section, each as wide as its name needs of the row.
    private static Button[] Tabs(World world, Transform panel, float y, Scenes.Settings s)
    {
        string[] names = ["Audio", "Video", "Controls", "Accessibility", "Privacy"];
        var strip = Rect(world, "SectionTabs", panel, Centre, new Vector2(0f, y), new Vector2(Width, Tall)).Transform;
        int letters = 0;
        // Each name counts its letters plus two for padding, so short names are not squeezed. The
        // five come to 7 + 7 + 10 + 15 + 9 = 48.
        foreach (var name in names) letters += name.Length + 2;
        // The room is what the four gaps leave of the width, and x runs from the strip's left
        // edge.
        float gap = Look.SpaceSmall * 0.5f, room = Width - gap * (names.Length - 1), x = -Width * 0.5f;
        var tabs = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // "Accessibility" gets 15/48 of the room and "Audio" 7/48. The shares add up to the
            // whole room, so the last tab ends at the strip's right edge.
            float w = room * (names[i].Length + 2) / letters;
            // A copy for the handler to keep: the loop has a single i, which is 5 once it ends,
            // and each tab would otherwise ask for section 5.
            int index = i;
            tabs[i] = Button(world, names[i] + "Tab", strip, Centre, new Vector2(x + w * 0.5f, 0f), new Vector2(w, Tall - Look.SpaceSmall), names[i], () => s.ShowSection(index), Look.Caption);
            x += w + gap;
        }
        return tabs;
    }

    private static UiRect[] Audio(World world, Transform p, Scenes.Settings s)
    {
        // IsMute is read at the press, not when the row is built, so the switch turns over
        // whatever state holds then.
        s.SoundToggle = Switch(world, p, "Sound", "Music", () => s.ToggleSound(!s.IsMute));
        var rows = new List<UiRect> { RowOf(s.SoundToggle) };
        // The position is the volume's index in SetVolume, VolumeSliders and VolumeTexts, so
        // "EffectsVolume" is 2. Both arrays must keep the same order, or a slider would show one
        // name and set another volume.
        string[] names = ["MasterVolume", "MusicVolume", "EffectsVolume", "PreviewVolume"];
        string[] captions = ["Everything", "Music", "Effects", "Previews"];
        for (int i = 0; i < names.Length; i++)
        {
            int index = i;
            var (slider, value) = Slider(world, p, names[i], captions[i], 0f, 1f, v => s.SetVolume(index, v));
            s.VolumeSliders[i] = slider;
            s.VolumeTexts[i] = value;
            // Counts from where the slider stands at that moment, so a step after a drag goes on
            // from the dragged value.
            s.Adjusters[slider.GameObject] = step => s.SetVolume(index, slider.Value + step * Scenes.Settings.VolumeStep);
            rows.Add(slider.Transform.Parent!.GameObject.GetComponent<UiRect>()!);
        }
        s.KeepKeyToggle = Switch(world, p, "KeepKey", "Keep the key at other tempos", s.ToggleKeepKey);
        rows.Add(RowOf(s.KeepKeyToggle));
        s.AudioOffsetText = OffsetRow(world, p, s, out var offsetRow);
        rows.Add(offsetRow);
        s.CalibrateButton = Button(world, "Calibrate", p, Centre, Vector2.Zero, new Vector2(300f, Tall), "Calibrate audio", s.OpenCalibration, Look.Small).GameObject;
        // This button stands on the panel itself and is its own row. Taking its parent, as for the
        // switches, would give the panel, and hiding the row would hide the whole panel.
        rows.Add(s.CalibrateButton.GetComponent<UiRect>()!);
        // The vibration row is hidden where nothing can vibrate.
        s.VibrateToggle = Switch(world, p, "Vibration", "Vibration", () => s.ToggleVibrate(!s.IsVibrate));
        rows.Add(RowOf(s.VibrateToggle));
        return [.. rows];
    }

    private static UiRect[] Controls(World world, Transform p, Scenes.Settings s)
    {
        var rows = new List<UiRect> { BindingHeads(world, p) };
        // The position is cast to GameAction, so the order must follow that enum from 0. These are
        // only object names; the caption shown comes from ActionName.
        string[] names = ["SteerLeft", "SteerRight", "Tap", "Pause", "MenuUp", "MenuDown", "Play", "Back"];
        for (int a = 0; a < names.Length; a++)
        {
            var action = (GameAction)a;
            // Both buttons rebind the same action, and the flag tells the keyboard's binding from
            // the pad's. The action is declared inside the loop, so each pair keeps its own.
            var (keys, pad) = Binding(world, p, names[a], Scenes.Settings.ActionName(action), () => s.Rebind(action, pad: false), () => s.Rebind(action, pad: true));
            s.KeyButtons[a] = keys;
            s.PadButtons[a] = pad;
            rows.Add(keys.Transform.Parent!.GameObject.GetComponent<UiRect>()!);
        }
        s.ControlsNotice = Label(world, "ControlsNotice", p, Centre, Vector2.Zero, new Vector2(Width, Look.Caption + Look.SpaceSmall), "Press a button, then the key you want", Look.Caption, Gold);
        rows.Add(s.ControlsNotice.Rect);
        // The two steering sliders share one range and one step size but set separate values.
        var (steering, steeringText) = Slider(world, p, "Steering", "Drag steering", Level.Ball.BallController.LeastSteering, Level.Ball.BallController.MostSteering, s.SetSteering);
        s.SteeringSlider = steering;
        s.SteeringText = steeringText;
        s.Adjusters[steering.GameObject] = step => s.SetSteering(steering.Value + step * Scenes.Settings.SteeringStep);
        var (speed, speedText) = Slider(world, p, "KeySpeed", "Key steering", Level.Ball.BallController.LeastSteering, Level.Ball.BallController.MostSteering, s.SetKeySpeed);
        s.KeySpeedSlider = speed;
        s.KeySpeedText = speedText;
        s.Adjusters[speed.GameObject] = step => s.SetKeySpeed(speed.Value + step * Scenes.Settings.SteeringStep);
        rows.Add(steering.Transform.Parent!.GameObject.GetComponent<UiRect>()!);
        rows.Add(speed.Transform.Parent!.GameObject.GetComponent<UiRect>()!);
        var reset = Button(world, "ResetControls", p, Centre, Vector2.Zero, new Vector2(260f, Short), "Reset to defaults", s.ResetControls, Look.Small);
        // Another button that is its own row, so its own rectangle is listed rather than its
        // parent's.
        rows.Add(reset.Rect);
        return [.. rows];
    }

    private static UiRect[] Access(World world, Transform p, Scenes.Settings s)
    {
        // A press always goes one forward, while the adjuster hands its signed step straight to
        // the same method and can also go back.
        var (flashing, flashingText) = Choice(world, p, "ReduceFlashing", "Reduce flashing", () => s.CycleFlashing(1));
        s.FlashingText = flashingText;
        s.Adjusters[flashing.GameObject] = s.CycleFlashing;
        var (palette, paletteText) = Choice(world, p, "Palette", "Colours", () => s.CyclePalette(1));
        s.PaletteText = paletteText;
        s.Adjusters[palette.GameObject] = s.CyclePalette;
        // A press can only go up, so it wraps round to reach the smaller sizes again. The adjuster
        // goes both ways and asks for no wrapping.
        var (scale, scaleText) = Choice(world, p, "UiScale", "Interface size", () => s.StepScale(1, wrap: true));
        s.ScaleText = scaleText;
        s.Adjusters[scale.GameObject] = step => s.StepScale(step, wrap: false);
        return [Parent(flashing), Parent(palette), Parent(scale)];
    }

    private static UiRect[] Privacy(World world, Transform p, Scenes.Settings s)
    {
        s.StatisticsToggle = Switch(world, p, "Statistics", "Send statistics", s.ToggleStatistics);
        var privacy = Button(world, "Privacy", p, Centre, Vector2.Zero, new Vector2(300f, Tall), "Privacy policy", s.OpenPrivacy, Look.Small);
        // Starts empty, with the height of two caption lines kept for a message.
        s.PageNotice = Label(world, "PageNotice", p, Centre, Vector2.Zero, new Vector2(Width, 2f * Look.Caption + Look.SpaceSmall), "", Look.Caption, Gold);
        var caption = Label(world, "SupportIdCaption", p, Centre, Vector2.Zero, new Vector2(340f, Look.Caption + Look.SpaceSmall), "Support id", Look.Caption, Faint);
        // The id and its copy button share this row. It is higher than the text field by a small
        // space above and below, and the button takes its full height.
        var idRow = Rect(world, "SupportIdRow", p, Centre, Vector2.Zero, new Vector2(Width, Look.Caption + 2f * Look.SpaceSmall + 4f));
        float h = idRow.SizeDelta.Y;
        var supportId = Rect(world, "SupportId", idRow.Transform, Centre, new Vector2(-50f, 0f), new Vector2(340f, Look.Caption + 4f)).GameObject.AddComponent<TextField>();
        // Being 90 wide and centred 45 from the row's right edge, the button ends exactly on that
        // edge.
        var copy = Button(world, "CopySupportId", idRow.Transform, Centre, new Vector2(Width * 0.5f - 45f, 0f), new Vector2(90f, h), Scenes.Settings.CopyCaption, s.CopySupportId, Look.Caption);
        s.CopyLabel = CaptionOf(copy);
        supportId.FontSize = Look.Caption;
        supportId.TextColor = Cyan;
        s.SupportId = supportId;
        return [RowOf(s.StatisticsToggle), privacy.Rect, s.PageNotice.Rect, caption.Rect, idRow];
    }

    /// <summary>
    /// Only for a control that sits inside a row of its own. For a button placed straight on the
    /// panel this would return the panel's rectangle, and a parent without a UiRect would end in a
    /// null reference later.
    /// </summary>
    private static UiRect RowOf(GameObject toggle) => toggle.Transform.Parent!.GameObject.GetComponent<UiRect>()!;
    private static UiRect Parent(Button button) => button.Transform.Parent!.GameObject.GetComponent<UiRect>()!;

    // The audio offset: its name, then −, the value and + (one step each press).
    private static TextLabel OffsetRow(World world, Transform parent, Scenes.Settings s, out UiRect row)
    {
        row = SettingsRows.Row(world, parent, "AudioOffsetRow", Tall);
        var r = row.Transform;
        SettingsRows.Caption(world, r, "Audio offset", 200f);
        float h = Tall - Look.SpaceSmall - 2f;
        // The three parts are measured back from the row's right edge: this button covers 224 to
        // 176 units from it, the value 168 to 58, and the later button 48 to 0.
        var earlier = Button(world, "Earlier", r, Centre, new Vector2(Width * 0.5f - 200f, 0f), new Vector2(48f, h), "−", () => s.NudgeAudioOffset(-1), Look.Small);
        var face = Box(world, "Value", r, Centre, new Vector2(Width * 0.5f - 113f, 0f), new Vector2(110f, h), ButtonFace.WithAlpha(0.5f));
        var value = Label(world, "Text", face.Transform, Centre, Vector2.Zero, new Vector2(110f, h), "0 ms", Look.Small, Cyan);
        var later = Button(world, "Later", r, Centre, new Vector2(Width * 0.5f - 24f, 0f), new Vector2(48f, h), "+", () => s.NudgeAudioOffset(1), Look.Small);
        // Both buttons get the same adjuster, so the step's sign decides the direction and not
        // which button it is used on: a step of -1 on "+" still lowers the offset.
        s.Adjusters[earlier.GameObject] = s.NudgeAudioOffset;
        s.Adjusters[later.GameObject] = s.NudgeAudioOffset;
        return value;
    }

    /// <summary>A panel with a neon rim: the rim is the object, the face its first child.</summary>
    private static GameObject Framed(World world, Transform parent, string name, Vector2 size)
    {
        // Wider and higher than the face by 6, which shows as 3 units on each side: the panel of
        // 500 by 900 gets a rim of 506 by 906.
        var rim = Box(world, name, parent, Centre, Vector2.Zero, size + new Vector2(6f), Neon.WithAlpha(0.9f), catchesPointer: true);
        rim.Texture = Panels.Rounded(world, size + new Vector2(6f));
        Box(world, "Face", rim.Transform, Centre, Vector2.Zero, size, Panel).Texture = Panels.Rounded(world, size);
        return rim.GameObject;
    }
}
