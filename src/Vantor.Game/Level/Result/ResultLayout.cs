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
            y -= height + Gap;
        }
        // The screen grows with the text and UI scale only as far as what it shows now fits.
        GetComponent<Theme.ScaledPart>()?.Invalidate();
        if (KeyHint is null) return;
        KeyHint.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, y - 4f);
        KeyHint.Text = Hint(Manager);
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
