using System.Collections;
using Vantor.Engine.Audio;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.Routines;
using Vantor.Engine.Tweens;
using Vantor.Engine.UI;
using Vantor.Game.Calibration;
using Vantor.Game.Catalogue;
using Vantor.Game.Menu;
using Vantor.Game.Session;

namespace Vantor.Game.Scenes;

/// <summary>
/// The settings panel, in sections (<see cref="SettingsSection"/>): Audio (the music switch,
/// the volumes, the key at other tempos, the audio offset with the way to the calibration
/// screen that proposes one, vibration where a gamepad can rumble), Video (full screen,
/// replays), Controls (bindings, steering), Accessibility (flashing, palette, scale) and
/// Privacy (statistics, the privacy page in the system's browser, the support id). The music
/// and vibration switches live for one run in the world's <see cref="Session.SongSession"/>
/// and mean "off" when true; everything else is kept in the store.
/// </summary>
public sealed partial class Settings : Component, ISettingsPanel
{
    public const string CalibrateSceneName = SceneNames.Calibrate;
    public const float OpenSeconds = 0.5f;
    /// <summary>Milliseconds one press of the offset's − or + moves it.</summary>
    public const int OffsetStepMs = 5;

    /// <summary>A stored privacy address in place of the one in the "pages" settings.</summary>
    public static readonly StoreKey<string> PrivacyAddress = new("privacyAddress", "");

    /// <summary>Room between two rows of the panel, at most: with every row shown they close up to fit.</summary>
    public const float RowGap = 12f;

    /// <summary>
    /// Whether something in the player's hands can vibrate (a gamepad with rumble): without
    /// one the vibration row is hidden rather than offer a switch that drives nothing.
    /// </summary>
    public bool CanVibrate => World.App.Vibration.CanVibrate;

    /// <summary>The shown section's rows from the top, then the close button; a hidden row gives up its place to the rows below.</summary>
    public UiRect[] Column = [];
    /// <summary>Where the column starts and ends in the panel (the top of its first row, the bottom of its last).</summary>
    public float ColumnTop, ColumnBottom;

    public GameObject? SettingsOverlay;
    public AudioSource? MainAudio;
    public GameObject? SoundToggle, VibrateToggle, FullScreenToggle, CalibrateButton, StatisticsToggle, KeepKeyToggle, ReplaysToggle;
    /// <summary>Shows the stored audio offset.</summary>
    public TextLabel? AudioOffsetText;
    /// <summary>The object that opens the panel; hidden while it is open.</summary>
    public GameObject? OpenButton;
    /// <summary>Dims the menu behind the open panel.</summary>
    public GameObject? Backdrop;
    /// <summary>Says where a page is when no browser opened it.</summary>
    public TextLabel? PageNotice;
    /// <summary>The support id, selectable for copying.</summary>
    public TextField? SupportId;
    /// <summary>The caption of the button beside the id that copies it: "Copy", then "Copied" for a moment.</summary>
    public TextLabel? CopyLabel;

    public const string CopyCaption = "Copy";
    public const string CopiedCaption = "Copied";
    /// <summary>How long the button says it copied, in real seconds (the panel may stand over a paused level).</summary>
    public const float CopiedSeconds = 1.5f;

    public bool IsMute { get; private set; }
    public bool IsVibrate { get; private set; }
    public bool IsOpen { get; private set; }

    private int _shownOffset = int.MinValue;
    private bool _pageShown;
    private RoutineHandle? _copied;

    protected override void Start()
    {
        IsMute = World.Session().IsMute;
        IsVibrate = World.Session().IsVibrationOff;
        if (SupportId is not null) SupportId.Text = SupportIdText(Keys.TokenValue.Read(World.Store));
        InitSettings();
        ShowSection(CurrentSection);
    }

    /// <summary>
    /// Whether a row of its section can show on this machine: vibration needs a rumbling gamepad
    /// (which may have been plugged in or pulled out since the panel was last open), full screen a
    /// window, the calibration button its screen in the build, the page notice a page to tell of.
    /// </summary>
    private bool Available(GameObject row)
    {
        if (row == RowObject(VibrateToggle)) return CanVibrate;
        if (row == RowObject(FullScreenToggle)) return World.Screen.CanSwitchFullScreen;
        if (row == CalibrateButton) return World.Scenes.IndexOf(CalibrateSceneName) >= 0;
        if (PageNotice is not null && row == PageNotice.GameObject) return _pageShown;
        return true;
    }

    private static GameObject? RowObject(GameObject? toggle) => toggle?.Transform.Parent?.GameObject ?? toggle;

    /// <summary>Stacks the shown rows from the column's top, evenly, closer together when they would not fit.</summary>
    public void LayOutColumn()
    {
        float heights = 0f;
        int shown = 0;
        foreach (var row in Column)
        {
            if (!row.GameObject.ActiveSelf) continue;
            heights += row.SizeDelta.Y;
            shown++;
        }
        if (shown == 0) return;
        float gap = shown > 1 ? Math.Clamp((ColumnTop - ColumnBottom - heights) / (shown - 1), 0f, RowGap) : 0f;
        float top = ColumnTop;
        foreach (var row in Column)
        {
            if (!row.GameObject.ActiveSelf) continue;
            float height = row.SizeDelta.Y;
            row.AnchoredPosition = new System.Numerics.Vector2(row.AnchoredPosition.X, top - height * 0.5f);
            top -= height + gap;
        }
    }

    public void InitSettings()
    {
        ShowLook(VibrateToggle, IsVibrate);
        ShowLook(SoundToggle, IsMute);
        ShowLook(StatisticsToggle, PlayConsent.Answer(World) != true);
        if (MainAudio is not null) MainAudio.Volume = IsMute ? 0f : MainAudio.Volume;
        World.Mixer.Groups.MusicMuted = IsMute;
        ShowLook(FullScreenToggle, !World.Screen.FullScreenWanted);
        ShowAudioOffset();
        ShowChoices();
        ShowBindings();
    }

    /// <summary>Moves the audio offset by whole steps (negative: earlier), kept within its range and saved at once.</summary>
    public void NudgeAudioOffset(int steps)
    {
        AudioOffset.Save(World, AudioOffset.Read(World) + steps * OffsetStepMs);
        ShowAudioOffset();
    }

    private void ShowAudioOffset()
    {
        if (AudioOffsetText is null) return;
        int ms = AudioOffset.Read(World);
        if (ms == _shownOffset) return;
        _shownOffset = ms;
        AudioOffsetText.Text = ms.ToString("+0;-0;0", System.Globalization.CultureInfo.InvariantCulture) + " ms";
    }

    // Child 0 is the "on" look, child 1 the "off" look.
    internal static void ShowLook(GameObject? toggle, bool off)
    {
        if (toggle is null || toggle.Transform.ChildCount < 2) return;
        toggle.Transform.GetChild(0).GameObject.SetActive(!off);
        toggle.Transform.GetChild(1).GameObject.SetActive(off);
    }

    public void ToggleSound(bool toggle)
    {
        IsMute = World.Session().IsMute = toggle;
        // The mixer mutes the music and keeps its slider where it was; the fade below is the preview's own.
        World.Mixer.Groups.MusicMuted = toggle;
        if (MainAudio is not null) MainAudio.Volume = toggle ? 0f : 1f;
        ShowLook(SoundToggle, toggle);
    }

    public void ToggleVibrate(bool toggle)
    {
        IsVibrate = World.Session().IsVibrationOff = toggle;
        ShowLook(VibrateToggle, toggle);
    }

    /// <summary>The statistics switch: sending play statistics on or off, kept and told at once.</summary>
    public void ToggleStatistics()
    {
        bool yes = PlayConsent.Answer(World) != true;
        PlayConsent.Give(World, yes);
        ShowLook(StatisticsToggle, !yes);
    }

    public void ToggleFullScreen()
    {
        // The window switches at the end of this frame; the switch shows the state asked for.
        if (World.Screen.CanSwitchFullScreen) World.Screen.RequestFullScreen(!World.Screen.FullScreenWanted);
        ShowLook(FullScreenToggle, !World.Screen.FullScreenWanted);
    }

    public void OpenSettings()
    {
        if (SettingsOverlay is null) return;
        IsOpen = true;
        _pageShown = false;
        ShowAudioOffset();
        ShowChoices();
        ShowBindings();
        if (SupportId is not null) SupportId.Text = SupportIdText(Keys.TokenValue.Read(World.Store));
        ShowSection(CurrentSection);
        // A closing panel ends the caption's moment wherever it was.
        if (CopyLabel is not null) CopyLabel.Text = CopyCaption;
        Backdrop?.SetActive(true);
        SettingsOverlay.SetActive(true);
        World.Tweens.Kill(SettingsOverlay.Transform);
        World.Tweens.Scale(SettingsOverlay.Transform, 1f, OpenSeconds).SetEase(Ease.OutBounce);
        OpenButton?.SetActive(false);
    }

    public void CloseSettings()
    {
        if (SettingsOverlay is null) return;
        IsOpen = false;
        CancelRebind();
        if (World.Ui.CurrentSelection is { } selected && Inside(selected.Transform, SettingsOverlay.Transform)) World.Ui.SetSelection(null);
        World.Tweens.Kill(SettingsOverlay.Transform);
        World.Tweens.Scale(SettingsOverlay.Transform, 0f, OpenSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            SettingsOverlay.SetActive(false);
            Backdrop?.SetActive(false);
            OpenButton?.SetActive(true);
        });
    }

    public void OpenPrivacy()
    {
        var notice = GamePages.Open(World, GamePages.PrivacyPage, PrivacyAddress);
        if (PageNotice is null) return;
        PageNotice.Text = notice ?? "";
        _pageShown = notice is not null;
        // The notice stands under the button that asked, in the privacy section.
        PageNotice.GameObject.SetActive(_pageShown && CurrentSection == SettingsSection.Privacy);
        LayOutColumn();
    }

    /// <summary>Puts the support id on the clipboard, and the button says so for a moment; without an id there is nothing to copy.</summary>
    public void CopySupportId()
    {
        var token = Keys.TokenValue.Read(World.Store);
        if (token.Length == 0) return;
        World.App.Clipboard.SetText(token);
        if (CopyLabel is null) return;
        CopyLabel.Text = CopiedCaption;
        // The label owns the moment: this component's object is hidden while the panel is open.
        CopyLabel.StopRoutine(_copied);
        _copied = CopyLabel.StartRoutine(ShowCopied(CopyLabel));
    }

    private static IEnumerator ShowCopied(TextLabel label)
    {
        yield return new WaitForSecondsRealtime(CopiedSeconds);
        label.Text = CopyCaption;
    }

    /// <summary>What the support id row shows: the backend's token, or that there is none yet.</summary>
    public static string SupportIdText(string token) => token.Length > 0 ? token : "(not yet received)";

    public void OpenCalibration()
    {
        if (World.Scenes.IndexOf(CalibrateSceneName) >= 0) World.Scenes.LoadSceneAsync(CalibrateSceneName);
    }
}
