using System.Collections;
using System.Numerics;
using Vantor.Engine.Audio;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;

namespace Vantor.Game.Calibration;

/// <summary>
/// The calibration screen's logic: plays the click track, pulses the target on every
/// click as it is heard, takes the player's taps (pointer, Space, Enter or the pad's A)
/// and, when the track ends, shows the offset it proposes with its spread; "Save" keeps it.
/// </summary>
/// <remarks>
/// Taps are timed on the music as heard without the player's offset (the device's position
/// less its output latency), so that what the taps show is the player's own offset.
/// Input is read at the start of a frame, half a frame on average after the press, so
/// half the frame time comes off every tap.
/// </remarks>
public sealed class CalibrationController : Component
{
    public const string ClipFile = "Calibrate.mp3";
    /// <summary>The click track's layout: its first click, tempo and length (tools/make-click-track.py writes it so).</summary>
    public const double FirstBeat = 1.2;
    public const double BeatSeconds = 60.0 / 100.0;
    public const int Beats = 16;
    /// <summary>How much the target grows on a click, and how fast that dies away.</summary>
    public const float PulseGrowth = 0.45f;
    public const float PulseDecaySeconds = 0.12f;

    public AudioSource? Music;
    public Transform? Target;
    public TextLabel? Status;
    public GameObject? StartButton;
    public GameObject? SaveButton;

    private AudioClipRequest? _request;
    private TapCalibration? _round;
    private bool _running;

    /// <summary>The last round's verdict, once its track has ended.</summary>
    public CalibrationResult? Result { get; private set; }

    public bool IsRunning => _running;

    /// <summary>True once the click track is loaded and a round can start.</summary>
    public bool Ready => Music?.Clip is not null;

    protected override void Start()
    {
        SaveButton?.SetActive(false);
        ShowStatus($"Offset now {AudioOffset.Read(World):+0;-0;0} ms. Press Start, tap along.");
        StartRoutine(LoadClip());
    }

    private IEnumerator LoadClip()
    {
        _request = World.RequestAudioClip("file://" + Path.Combine(World.App.StreamingAssetsPath, ClipFile));
        yield return _request;
        if (_request.Clip is null)
        {
            World.Log.Warning(_request.Error ?? $"Cannot load {ClipFile}");
            ShowStatus("The click track could not be loaded.");
            yield break;
        }
        if (Music is not null) Music.Clip = _request.Clip;
    }

    /// <summary>The "Start" button: a new round from the first click.</summary>
    public void StartRound()
    {
        if (Music is null || !Ready) return;
        _round = new TapCalibration(FirstBeat, BeatSeconds, Beats);
        Result = null;
        SaveButton?.SetActive(false);
        StartButton?.SetActive(false);
        // The button keeps no focus, so Space taps along instead of pressing it again.
        World.Ui.SetSelection(null);
        Music.Stop();
        Music.Play();
        _running = true;
        ShowStatus("Tap along with the clicks...");
    }

    /// <summary>The "Save" button: the proposed offset becomes the player's.</summary>
    public void Save()
    {
        if (Result is not { Accepted: true } result) return;
        AudioOffset.Save(World, result.OffsetMs);
        SaveButton?.SetActive(false);
        World.Ui.SetSelection(null);
        ShowStatus($"Saved: offset {result.OffsetMs:+0;-0;0} ms.");
    }

    protected override void Update()
    {
        if (!_running || Music is null || _round is null) return;
        double heard = Music.PreciseTime - World.Heard.OutputLatency * Music.Pitch;
        bool tapped = World.Buttons.TapDown || (World.Pointer.Down && !World.Ui.IsPointerOverUi());
        if (tapped) _round.Tap(heard - World.Clock.UnscaledDeltaTime / 2.0);
        Pulse(heard);
        if (!Music.IsPlaying) Finish();
    }

    private void Pulse(double heard)
    {
        if (Target is null) return;
        double sinceBeat = (heard - FirstBeat) % BeatSeconds;
        bool inTrack = heard >= FirstBeat - 0.001 && heard < FirstBeat + Beats * BeatSeconds;
        float growth = inTrack ? PulseGrowth * MathF.Exp(-(float)Math.Max(sinceBeat, 0) / PulseDecaySeconds) : 0f;
        Target.LocalScale = new Vector3(1f + growth);
    }

    private void Finish()
    {
        _running = false;
        var result = _round!.Result();
        Result = result;
        StartButton?.SetActive(true);
        SaveButton?.SetActive(result.Accepted);
        ShowStatus(result.Message);
        World.Log.Info($"Calibration: {result.Message} over {result.Taps} taps");
    }

    // The label does not wrap by itself: the words are broken to its width.
    private void ShowStatus(string text)
    {
        if (Status is null) return;
        float width = Status.GetComponent<UiRect>()?.SizeDelta.X ?? 0f;
        Status.Text = width > 0f ? Theme.TextWrap.Fit(text, Theme.TextWrap.CharactersIn(width, Status.FontSize)) : text;
    }

    protected override void OnDestroy() => _request?.Dispose();
}
