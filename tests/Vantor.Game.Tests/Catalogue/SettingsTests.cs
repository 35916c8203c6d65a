/*
 * Opens the menu on a headless rig, works the settings panel and checks the outcome in the store,
 * the audio clock, the session, the clipboard or the labels. Stored values are written before the
 * menu opens, so it starts from them. Some tests call a button's Click directly, while others use
 * Tap, which also proves that the widget can be reached on screen. Frames are run after the panel
 * opens so that it is ready before it is pressed or measured.
 */
using Vantor.Engine.Application;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Scenes;
using Vantor.Game.Session;
using Vantor.Game.Tests.Ball;

namespace Vantor.Game.Tests.Catalogue;

/// <summary>The menu's settings panel, driven through its own buttons.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every case has its own rig, and
    /// Dispose closes it afterwards.
    /// </summary>
    private readonly MenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Each press moves 5 ms and the result is held within -300 to 300: 298 + 5 = 303 becomes 300.
    /// A stored 900 is first brought down to 300, so one press earlier gives 295, not 895.
    /// </summary>
    [Theory]
    [InlineData(0, "Later", 2, 10)]
    [InlineData(-20, "Earlier", 1, -25)]
    [InlineData(298, "Later", 1, 300)]     // held at the top of the range
    [InlineData(-300, "Earlier", 3, -300)]
    [InlineData(900, "Earlier", 1, 295)]   // a hand-edited value outside the range starts from its end
    public void The_offset_buttons_move_the_audio_offset_by_5_ms_within_300_ms_and_save_it(int stored, string button, int presses, int expected)
    {
        Keys.AudioOffsetMs.Write(_rig.Store, stored);
        _rig.OpenMenu();
        var settings = _rig.World.FindComponent<Settings>()!;
        settings.OpenSettings();
        _rig.Host.RunFrames(40);
        var press = settings.SettingsOverlay!.Transform.Find("AudioOffsetRow/" + button)!.GameObject.GetComponent<Button>()!;
        for (int i = 0; i < presses; i++) press.Click();

        Assert.Equal(expected, Keys.AudioOffsetMs.Read(_rig.Store));
        // Dividing by 1000.0 keeps the fraction: 10 ms must reach the clock as 0.01 s, where
        // integer division would give 0.
        Assert.Equal(expected / 1000.0, _rig.World.Heard.OffsetSeconds, 6);
        // The format puts a sign on both directions, as in "+10 ms" and "-25 ms", and the
        // invariant culture keeps the signs the same on every machine.
        Assert.Equal(expected.ToString("+0;-0;0", System.Globalization.CultureInfo.InvariantCulture) + " ms", settings.AudioOffsetText!.Text);
    }

    [Fact]
    public void The_privacy_button_opens_the_shipped_privacy_page_and_without_a_browser_says_where_it_is()
    {
        _rig.OpenMenu();
        var settings = _rig.World.FindComponent<Settings>()!;
        settings.OpenSettings();
        _rig.Host.RunFrames(40);
        // The privacy button belongs to its own section, so that section is brought up before the
        // button is pressed.
        settings.ShowSection(SettingsSection.Privacy);
        settings.SettingsOverlay!.Transform.Find("Privacy")!.GameObject.GetComponent<Button>()!.Click();

        // Single fails on no address as well as on two, so one press must open exactly one page.
        var opened = new Uri(Assert.Single(_rig.World.App.OpenedUrls));
        Assert.True(opened.IsFile && File.Exists(opened.LocalPath), opened.ToString());
        Assert.Contains("records and sends", File.ReadAllText(opened.LocalPath));
        Assert.True(settings.PageNotice!.GameObject.ActiveSelf); // headless: no browser
        Assert.Contains(opened.LocalPath, settings.PageNotice.Text);
    }

    [Fact]
    public void Settings_show_the_support_id_and_no_vibration_row_on_a_machine_that_cannot_vibrate()
    {
        Keys.TokenValue.Write(_rig.Store, "f30d5c5fbeb4662ee03bd6");
        _rig.OpenMenu();
        var settings = _rig.World.FindComponent<Settings>()!;
        settings.OpenSettings();
        _rig.Host.RunFrames(40);

        Assert.Equal("f30d5c5fbeb4662ee03bd6", settings.SupportId!.Text);
        // The row is looked up and found even though it is hidden: it must exist and be inactive.
        Assert.False(settings.SettingsOverlay!.Transform.Find("VibrationRow")!.GameObject.ActiveSelf);
        Assert.Null(_rig.World.Find("Token")); // no longer printed over the menu
    }

    [Theory]
    [InlineData("f30d5c5fbeb4662ee03bd6", "f30d5c5fbeb4662ee03bd6", Settings.CopiedCaption)]
    [InlineData("", "", Settings.CopyCaption)] // no id yet: nothing to copy, and the button does not pretend
    public void Copy_puts_the_support_id_on_the_clipboard_and_says_so_for_a_moment(string token, string clipboard, string caption)
    {
        Keys.TokenValue.Write(_rig.Store, token);
        _rig.OpenMenu();
        var settings = _rig.World.FindComponent<Settings>()!;
        // The whole path is tapped, from the menu's button through the tab to the copy button, so
        // anything covering one of them fails the test.
        Tap(settings.OpenButton!);
        _rig.Host.RunFrames(40);
        Tap(settings.SettingsOverlay!.Transform.Find("SectionTabs/PrivacyTab")!.GameObject);
        _rig.Host.RunFrames(2);

        var copy = settings.SettingsOverlay!.Transform.Find("SupportIdRow/CopySupportId")!.GameObject;
        Tap(copy);
        _rig.Host.RunFrames(2);

        Assert.Equal(clipboard, Assert.IsType<HeadlessClipboard>(_rig.World.App.Clipboard).Text);
        Assert.Equal(caption, settings.CopyLabel!.Text);
        // The caption above was read two frames after the tap, while it still showed. This runs
        // past its time, after which the usual caption must be back.
        _rig.Host.Advance(Settings.CopiedSeconds + 0.1);
        Assert.Equal(Settings.CopyCaption, settings.CopyLabel.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_vibration_row_shows_only_with_a_rumbling_gamepad_and_the_rows_fit_the_panel_apart(bool gamepad)
    {
        // The pad is installed unplugged before the menu opens, so the menu first sees a machine
        // without vibration.
        var pad = new RumblingGamepad { Connected = false };
        _rig.World.App.Vibration = pad;
        _rig.OpenMenu();
        var settings = _rig.World.FindComponent<Settings>()!;
        pad.Connected = gamepad; // plugged in after the menu opened: the panel looks again as it opens
        Tap(settings.OpenButton!);
        _rig.Host.RunFrames(40);

        var row = settings.SettingsOverlay!.Transform.Find("VibrationRow")!.GameObject;
        Assert.Equal(gamepad, row.ActiveSelf);
        var panel = settings.SettingsOverlay.GetComponent<UiRect>()!.ScreenRect;
        // The title is added by hand because the loop below takes only the rows in Column.
        var shown = new List<Vantor.Engine.UI.Rect> { settings.SettingsOverlay.Transform.Find("Title")!.GameObject.GetComponent<UiRect>()!.ScreenRect };
        foreach (var r in settings.Column)
            if (r.GameObject.ActiveInHierarchy) shown.Add(r.ScreenRect);
        // A rectangle cut to the panel equals itself only when it lies wholly inside.
        foreach (var r in shown) Assert.Equal(r, r.Intersect(panel));
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                var both = shown[i].Intersect(shown[j]);
                // Only a shared area counts as overlap. Rows that merely touch share an edge of
                // zero height and pass.
                Assert.True(both.Width * both.Height == 0f, $"rows {i} and {j} overlap");
            }
        // Without a gamepad the row is hidden, so there is no toggle to tap.
        if (!gamepad) return;

        Tap(settings.VibrateToggle!);
        Assert.True(_rig.World.Session().IsVibrationOff);
    }

    // A tap where the player would tap: on whatever is top-most at the widget's centre.
    private void Tap(Vantor.Engine.Objects.GameObject widget)
    {
        var at = widget.GetComponent<UiRect>()!.ScreenCenter;
        var hits = new List<UiHit>();
        _rig.World.Ui.RaycastAll(at, hits);
        // The first hit is the top-most. If something else covers the widget's centre, the test
        // stops here instead of clicking the wrong thing.
        Assert.Same(widget, hits[0].GameObject);
        _rig.Host.Click(at.X, at.Y);
    }
}
