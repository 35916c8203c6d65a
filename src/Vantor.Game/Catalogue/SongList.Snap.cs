using Vantor.Engine.Routines;

namespace Vantor.Game.Catalogue;

// After the player scrolls the column by hand (a drag, a fling, the wheel) and it comes to
// rest, the nearest card glides into the middle, so the column never stops between cards.
public sealed partial class SongList
{
    /// <summary>Canvas units per second under which a flung column counts as coming to rest.</summary>
    public const float SettleSpeed = 240f;
    /// <summary>Real seconds the column has to stay untouched before it settles (wheel notches come in bursts).</summary>
    public const float SettleDelay = 0.12f;
    /// <summary>A hand movement at least this long always leaves the card it started on.</summary>
    private const float LeaveDistance = 16f;

    private RoutineHandle? _glide;
    private bool _settleDue;
    private float _restSeconds, _moveStartY, _lastY;

    /// <summary>Glides the column until the tile sits in the middle of the view (or the column reaches an end).</summary>
    private void GlideTo(SongTileController tile)
    {
        // A key press after a scroll chose the card itself.
        _settleDue = false;
        StopRoutine(_glide);
        _glide = StartRoutine(ScrollToTarget(tile.Transform));
    }

    private void SettleColumn()
    {
        if (SongListRect is null || ButtonContainer is null || SongTileList.Count == 0) return;
        // The pointer's events reach the column before this runs: the frame before is where the movement began.
        float before = _lastY;
        _lastY = ButtonContainer.AnchoredPosition.Y;
        if (PanelOpen) return;
        if (SongListRect.IsDragging || World.Pointer.Scroll != 0f)
        {
            if (!_settleDue) _moveStartY = before;
            // The player has the column: a glide under way lets go.
            StopRoutine(_glide);
            _glide = null;
            _settleDue = true;
            _restSeconds = 0f;
            return;
        }
        if (!_settleDue) return;
        if (SongListRect.Velocity.LengthSquared() > SettleSpeed * SettleSpeed)
        {
            _restSeconds = 0f;
            return;
        }
        _restSeconds += World.Clock.UnscaledDeltaTime;
        if (_restSeconds < SettleDelay) return;
        _settleDue = false;
        float moved = ButtonContainer.AnchoredPosition.Y - _moveStartY;
        if (MathF.Abs(moved) < 1f) return;
        if (SettleTarget(moved) is { } tile) GlideTo(tile);
    }

    /// <summary>
    /// The card nearest the middle of the view; when that is the card the movement started
    /// from, the next one in the movement's direction, so a single wheel notch still turns a
    /// card. Null when the middle lies past the last card (the player's own songs below them).
    /// </summary>
    private SongTileController? SettleTarget(float moved)
    {
        var view = SongListRect!.Viewport;
        float middle = view.LocalRect.Center.Y;
        int nearest = -1;
        float best = float.MaxValue;
        for (int i = 0; i < SongTileList.Count; i++)
        {
            float distance = MathF.Abs(ToLocal(view.Transform, SongTileList[i].Transform.Position).Y - middle);
            if (distance < best) (best, nearest) = (distance, i);
        }
        if (nearest < 0) return null;
        if (nearest == SongTileList.Count - 1 && SongTileList.Count > 1)
        {
            float lastY = ToLocal(view.Transform, SongTileList[^1].Transform.Position).Y;
            float pitch = ToLocal(view.Transform, SongTileList[^2].Transform.Position).Y - lastY;
            if (lastY - middle > pitch * 0.5f) return null;
        }
        if (SnapAim(SongTileList[nearest].Transform) is { } aim && MathF.Abs(aim.Y - _moveStartY) < 1f && MathF.Abs(moved) >= LeaveDistance)
            nearest = Math.Clamp(nearest + Math.Sign(moved), 0, SongTileList.Count - 1);
        return SongTileList[nearest];
    }
}
