using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;

namespace Vantor.Game.Level.Result;

/// <summary>
/// Stacks the result screen's lower half from whatever it offers this time: the revive,
/// the next song's card, the row of the endless card and the skins button, then restart
/// and menu. A win, a failure, the last song and a run without a catalogue each show a
/// different set, and fixed places left holes where a card was missing; here each row
/// follows the one above it, and a row with one of its two items centres it. The HUD's
/// pause button stays hidden while the screen is up (the skin panel gives it back when it
/// closes over the screen).
/// </summary>
public sealed class ResultLayout : Component
{
    public const float Gap = 22f;
    public const float RowGap = 20f;
    /// <summary>The least gap between rows when they must close up to fit the window.</summary>
    public const float MinGap = 8f;
    /// <summary>Room kept under the key line at the window's bottom edge.</summary>
    public const float BottomMargin = 8f;

    /// <summary>The level whose result screen this is, set where the screen is built.</summary>
    public GameManager? Manager { get; set; }
    /// <summary>Where the first row's top edge stands, in the screen's units from its centre.</summary>
    public float Top { get; set; }
    /// <summary>The rows from top to bottom; each holds one or two items.</summary>
    public GameObject[][] Rows { get; set; } = [];
    /// <summary>The line under the rows that names the keys, with the texts it chooses from.</summary>
    public TextLabel? KeyHint { get; set; }

    public const string NextSongHint = "Enter  next song   ·   Esc  menu";
    public const string EndlessHint = "Enter  endless   ·   Esc  menu";
    public const string ContinueHint = "Enter  continue   ·   Esc  menu";
    public const string RestartHint = "Enter  restart   ·   Esc  menu";

    private ulong _laidOut = ulong.MaxValue;

    protected override void OnEnable() => _laidOut = ulong.MaxValue;

    protected override void LateUpdate()
    {
        if (Manager?.PauseButton is { ActiveSelf: true } pause) pause.SetActive(false);
        ulong shown = Shown();
        if (shown == _laidOut) return;
        _laidOut = shown;
        LayOut();
    }

    // One bit per item: the layout is redone only when what is shown changes.
    private ulong Shown()
    {
        ulong bits = 0;
        int bit = 0;
        foreach (var row in Rows)
            foreach (var item in row)
            {
                if (item.ActiveSelf) bits |= 1UL << bit;
                bit++;
            }
        return bits;
    }

    private void LayOut()
    {
        float y = Top;
        float gap = FittingGap();
        foreach (var row in Rows)
        {
            float height = 0f, width = 0f;
            int count = 0;
            foreach (var item in row)
            {
                if (!item.ActiveSelf || item.GetComponent<UiRect>() is not { } rect) continue;
                height = MathF.Max(height, rect.SizeDelta.Y);
                width += rect.SizeDelta.X;
                count++;
            }
            if (count == 0) continue;
            width += (count - 1) * RowGap;
            float x = -width * 0.5f;
            foreach (var item in row)
            {
                if (!item.ActiveSelf || item.GetComponent<UiRect>() is not { } rect) continue;
                rect.AnchoredPosition = new Vector2(x + rect.SizeDelta.X * 0.5f, y - height * 0.5f);
                x += rect.SizeDelta.X + RowGap;
            }
            y -= height + gap;
        }
        // The screen grows with the text and UI scale only as far as what it shows now fits.
        GetComponent<Theme.ScaledPart>()?.Invalidate();
        if (KeyHint is null) return;
        KeyHint.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, y - 4f);
        KeyHint.Text = Hint(Manager);
    }

    // The rows' gap, closed up (to MinGap at most) where the rows and the key line under them
    // would otherwise run past the window's bottom edge: a win in a portrait window shows the
    // next song's card, the endless card, restart and menu and the run's strip all at once.
    private float FittingGap()
    {
        float rows = 0f;
        int count = 0;
        foreach (var row in Rows)
        {
            float height = 0f;
            foreach (var item in row)
                if (item.ActiveSelf && item.GetComponent<UiRect>() is { } rect) height = MathF.Max(height, rect.SizeDelta.Y);
            if (height <= 0f) continue;
            rows += height;
            count++;
        }
        if (count == 0 || GetComponent<UiRect>() is not { } own) return Gap;
        float bottom = -own.Size.Y * 0.5f + BottomMargin;
        float keyLine = KeyHint?.GetComponent<UiRect>() is { } hint ? hint.SizeDelta.Y * 0.5f + 4f : 0f;
        float room = Top - bottom - rows - keyLine;
        return Math.Clamp(room / count, MinGap, Gap);
    }

    // Says what Enter does, as GameManager.TakeMainAction decides it.
    private static string Hint(GameManager? m)
    {
        if (m is null) return RestartHint;
        if (!m.Run.PlayerWin) return m.ReviveButton is { GameObject.ActiveSelf: true } ? ContinueHint : RestartHint;
        if (m.SuggestedSong is { ActiveSelf: true }) return NextSongHint;
        return m.EndlessSong is { ActiveSelf: true } ? EndlessHint : RestartHint;
    }
}
