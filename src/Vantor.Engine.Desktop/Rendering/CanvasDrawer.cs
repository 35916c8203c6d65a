/*
 * Turns the user-interface system's draw list into Raylib calls, one widget at a time, in a single
 * pass per frame. Draw collects the list, asks the texture cache for the pictures, then sets the
 * clip for each item and hands it to the drawing method for its type. WantShown runs only the
 * collecting and asking steps, so it needs no window size. The window height, the open scissor and
 * the reused lists are fields, so the drawing methods rely on Draw having set them up and on calls
 * not overlapping.
 */
using System.Numerics;
using Raylib_cs;
using Vantor.Engine.Desktop.Text;
using Vantor.Engine.UI;
using EColor = Vantor.Engine.Mathematics.Color;
using RColor = Raylib_cs.Color;
using UiImage = Vantor.Engine.UI.Image;
using UiRectangle = Vantor.Engine.UI.Rect;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// Draws the screen-space canvases in the user-interface system's order (later on top),
/// each widget in its screen rectangle, cut by the scroll views around it. The engine's
/// rectangles have their origin at the bottom-left; Raylib draws from the top-left, so
/// every rectangle is flipped once in <see cref="ToWindow"/>.
/// Sliders and toggles have no graphics of their own in the engine, so their look lives
/// here: a rounded track filled in the level's neon, with a white knob.
/// </summary>
internal sealed class CanvasDrawer(TextDrawer text, TextureCache textures)
{
    /// <summary>
    /// Slices in a full turn of a radial fill; a partial fill uses a proportional share of them.
    /// </summary>
    private const int RadialSteps = 64;
    /// <summary>
    /// Colours the track of a toggle that is on, and the bar of a slider that has no FillColor.
    /// </summary>
    private static readonly EColor Neon = new(0.915f, 0.089f, 0.707f);

    /// <summary>
    /// Shared by Draw and WantShown; each empties it after use, so neither starts with the other's
    /// items and no widget is held on to between calls.
    /// </summary>
    private readonly List<UiDrawItem> _items = new();
    /// <summary>
    /// The centre plus one edge point for both ends of each slice: 64 slices need 65 edge points,
    /// so 66 entries.
    /// </summary>
    private readonly Vector2[] _fan = new Vector2[RadialSteps + 2];
    private int _height;
    private bool _clipping;
    /// <summary>
    /// Holds meaning only while _clipping is true; it is kept in engine coordinates, as the items
    /// give it.
    /// </summary>
    private UiRectangle _clip;

    /// <summary>Draws the canvases; returns how many widgets it went through.</summary>
    public int Draw(UiSystem ui, int width, int height)
    {
        // Must come before any drawing, because ToWindow flips against this height.
        _height = height;
        ui.CollectDrawList(_items);
        int count = _items.Count;
        if (count == 0) return 0;
        // A pass of its own ahead of the drawing, so the last picture is already asked for when
        // the first widget is drawn.
        for (int i = 0; i < count; i++) Want(_items[i].Widget);
        // Shapes drawn from the top-left turn their winding; draw both sides.
        Rlgl.DrawRenderBatchActive();
        // Raylib queues shapes and applies the culling state when the queue is flushed, so earlier
        // shapes are flushed above, before the state changes.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            // The scissor has to match this item before its first shape is queued.
            Clip(item);
            // A widget of any other type draws nothing here but still counts in the returned
            // number.
            switch (item.Widget)
            {
                case UiImage image: DrawImage(image, item); break;
                case RawImage raw: DrawRaw(raw, item); break;
                case TextLabel label: DrawLabel(label, item); break;
                case Slider slider: DrawSlider(slider, item); break;
                case Toggle toggle: DrawToggle(toggle, item); break;
                case TextField field: DrawField(field, item); break;
            }
        }
        // Closes the scissor left open by a clipped last item; otherwise it would go on cutting
        // whatever is drawn after the canvases.
        if (_clipping) Raylib.EndScissorMode();
        _clipping = false;
        // Flushes the canvas shapes while culling is still off; after the next line the flipped
        // ones would be dropped.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _items.Clear();
        return count;
    }

    /// <summary>
    /// Has the pictures the canvases show now painted on the pool, without drawing: called
    /// as a scene is built, so they are painted while its first frame starts its parts
    /// instead of while that frame waits to draw them.
    /// </summary>
    public void WantShown(UiSystem ui)
    {
        ui.CollectDrawList(_items);
        for (int i = 0; i < _items.Count; i++) Want(_items[i].Widget);
        _items.Clear();
    }

    private void Want(UiWidget widget)
    {
        if (widget is UiImage { Texture: { } picture }) textures.Want(picture);
        else if (widget is RawImage { Texture: { } raw }) textures.Want(raw);
    }

    /// <summary>
    /// The top edge in the window is the height less the engine's upper edge: in a window 960 high,
    /// a rectangle at Y 100 and 50 tall starts at 960 - 150 = 810.
    /// </summary>
    private Rectangle ToWindow(UiRectangle r) => new(r.X, _height - (r.Y + r.Height), r.Width, r.Height);

    private void Clip(in UiDrawItem item)
    {
        if (!item.Clipped)
        {
            if (_clipping) Raylib.EndScissorMode();
            _clipping = false;
            return;
        }
        // Neighbours in one scroll view share a clip, and each scissor change flushes Raylib's
        // batch, so an unchanged clip is left open. A different one simply replaces it, without an
        // end in between.
        if (_clipping && item.Clip == _clip) return;
        var w = ToWindow(item.Clip);
        Raylib.BeginScissorMode((int)MathF.Floor(w.X), (int)MathF.Floor(w.Y), (int)MathF.Ceiling(w.Width), (int)MathF.Ceiling(w.Height));
        _clipping = true;
        _clip = item.Clip;
    }

    private void DrawImage(UiImage image, in UiDrawItem item)
    {
        var colour = image.DisplayColor;
        if (colour.A <= 0f || image.FillAmount <= 0f) return;
        var rect = item.ScreenRect;
        var tint = Colors.ToRaylib(colour);
        var texture = image.Texture is null ? default : textures.Get(image.Texture);

        // A full radial fill is not a pie: it goes on below with all shares at 0 to 1 and is drawn
        // as a whole rectangle, with its texture if it has one.
        if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
        {
            DrawPie(ToWindow(rect), image.FillAmount, image.FillClockwise, tint);
            return;
        }

        // The shown part, as shares of the rectangle from its bottom-left corner.
        float x0 = 0f, x1 = 1f, y0 = 0f, y1 = 1f, fill = image.FillAmount;
        // With a fill of 0.25, the left quarter shows (x1 = 0.25), or from the end the right
        // quarter (x0 = 0.75).
        if (fill < 1f && image.FillMethod == FillMethod.Horizontal) { if (image.FillFromEnd) x0 = 1f - fill; else x1 = fill; }
        if (fill < 1f && image.FillMethod == FillMethod.Vertical) { if (image.FillFromEnd) y0 = 1f - fill; else y1 = fill; }

        // Without a texture to draw, the shown part is a plain rectangle in the tint, and
        // PreserveAspect plays no role.
        if (texture.Id == 0)
        {
            var part = new UiRectangle(rect.X + rect.Width * x0, rect.Y + rect.Height * y0, rect.Width * (x1 - x0), rect.Height * (y1 - y0));
            Raylib.DrawRectangleRec(ToWindow(part), tint);
            return;
        }
        // Fitted before the shares are applied, so a partial fill cuts the fitted picture and its
        // scale stays the same as the fill changes.
        if (image.PreserveAspect) rect = Fit(rect, texture.Width, texture.Height);
        var shown = new UiRectangle(rect.X + rect.Width * x0, rect.Y + rect.Height * y0, rect.Width * (x1 - x0), rect.Height * (y1 - y0));
        // Texture rows run top-down.
        var source = new Rectangle(texture.Width * x0, texture.Height * (1f - y1), texture.Width * (x1 - x0), texture.Height * (y1 - y0));
        // Source and target are cut by the same shares, so the picture is revealed rather than
        // squeezed: the bottom quarter of a texture 100 rows high reads rows 75 to 100.
        Raylib.DrawTexturePro(texture, source, ToWindow(shown), Vector2.Zero, 0f, tint);
    }

    private void DrawRaw(RawImage raw, in UiDrawItem item)
    {
        var colour = raw.DisplayColor;
        if (colour.A <= 0f) return;
        var texture = raw.Texture is null ? default : textures.Get(raw.Texture);
        var dest = ToWindow(item.ScreenRect);
        if (texture.Id == 0)
        {
            Raylib.DrawRectangleRec(dest, Colors.ToRaylib(colour));
            return;
        }
        var uv = raw.UvRect;
        // UvRect counts from the bottom, texture rows from the top: with Y 0 and Height 0.5, a
        // texture 100 rows high is read from row 50 down.
        var source = new Rectangle(texture.Width * uv.X, texture.Height * (1f - uv.Y - uv.Height), texture.Width * uv.Width, texture.Height * uv.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, Colors.ToRaylib(colour));
    }

    private void DrawLabel(TextLabel label, in UiDrawItem item)
    {
        var colour = label.DisplayColor;
        if (colour.A <= 0f || label.Text.Length == 0) return;
        float size = label.FontSize * item.Scale;
        // Text scaled below one pixel is skipped before it is measured.
        if (size < 1f) return;
        var box = ToWindow(item.ScreenRect);
        var at = TextDrawer.Place(label.Alignment, box.X, box.Y, box.Width, box.Height, text.Measure(label.Text, size));
        if (label.Outline)
        {
            float w = MathF.Max(1f, label.OutlineWidth * item.Scale);
            // The outline's alpha is multiplied by the label's, so both fade together: 0.5 under a
            // label at 0.5 gives 0.25.
            var outline = Colors.ToRaylib(label.OutlineColor.WithAlpha(label.OutlineColor.A * colour.A));
            text.DrawOutlined(label.Text, at, size, Colors.ToRaylib(colour), outline, w);
            return;
        }
        text.Draw(label.Text, at, size, Colors.ToRaylib(colour));
    }

    private void DrawSlider(Slider slider, in UiDrawItem item)
    {
        var rect = ToWindow(item.ScreenRect);
        var tint = slider.CurrentTint;
        float share = slider.NormalizedValue;
        bool across = slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // The size across the direction of travel; the halo and the knob scale with it, so they
        // look the same on upright and level sliders.
        float thickness = across ? rect.Height : rect.Width;
        Raylib.DrawRectangleRounded(rect, 1f, 12, Colors.ToRaylib(new EColor(1f, 1f, 1f, 0.16f * tint.A)));

        // In window coordinates, where Y grows downwards, so a bar rising from the bottom moves
        // its top edge: at Y 100, height 200 and share 0.25 it starts at 250 and is 50 high.
        var fill = slider.Direction switch
        {
            SliderDirection.LeftToRight => rect with { Width = rect.Width * share },
            SliderDirection.RightToLeft => rect with { X = rect.X + rect.Width * (1f - share), Width = rect.Width * share },
            SliderDirection.BottomToTop => rect with { Y = rect.Y + rect.Height * (1f - share), Height = rect.Height * share },
            _ => rect with { Height = rect.Height * share },
        };
        var fillColour = slider.FillColor ?? Neon;
        // The tint multiplies the colour channels, but the alpha is the tint's alone.
        var neon = new EColor(fillColour.R * tint.R, fillColour.G * tint.G, fillColour.B * tint.B, tint.A);
        if (share > 0f && MathF.Min(fill.Width, fill.Height) > 0f)
        {
            // A soft wider band under the bar: the bar glows rather than sits flat.
            var halo = new Rectangle(fill.X - thickness * 0.3f, fill.Y - thickness * 0.3f, fill.Width + thickness * 0.6f, fill.Height + thickness * 0.6f);
            Raylib.DrawRectangleRounded(halo, 1f, 12, Colors.ToRaylib(neon.WithAlpha(0.25f * tint.A)));
            Raylib.DrawRectangleRounded(fill, 1f, 12, Colors.ToRaylib(neon));
        }
        // A slider that cannot be moved gets no knob and reads as a progress bar.
        if (!slider.Interactable) return;
        // The knob sits on the moving end of the bar, and at share 0, where no bar is drawn, on
        // the starting edge.
        var end = slider.Direction switch
        {
            SliderDirection.LeftToRight => new Vector2(fill.X + fill.Width, rect.Y + rect.Height * 0.5f),
            SliderDirection.RightToLeft => new Vector2(fill.X, rect.Y + rect.Height * 0.5f),
            SliderDirection.BottomToTop => new Vector2(rect.X + rect.Width * 0.5f, fill.Y),
            _ => new Vector2(rect.X + rect.Width * 0.5f, fill.Y + fill.Height),
        };
        float pressed = slider.CurrentState == SelectionState.Pressed ? 1.15f : 1f;
        Raylib.DrawCircleV(end, thickness * 0.85f * pressed, Colors.ToRaylib(neon.WithAlpha(0.3f * tint.A)));
        Raylib.DrawCircleV(end, thickness * 0.6f * pressed, Colors.ToRaylib(new EColor(tint.R, tint.G, tint.B, tint.A)));
    }

    private void DrawToggle(Toggle toggle, in UiDrawItem item)
    {
        // A toggle with a check mark graphic is drawn by its graphics.
        if (toggle.Checkmark is not null) return;
        var rect = ToWindow(item.ScreenRect);
        var tint = toggle.CurrentTint;
        var track = toggle.IsOn ? Neon : new EColor(1f, 1f, 1f, 0.2f);
        Raylib.DrawRectangleRounded(rect, 1f, 12, Colors.ToRaylib(new EColor(track.R * tint.R, track.G * tint.G, track.B * tint.B, track.A * tint.A)));
        float radius = rect.Height * 0.38f;
        // Half a height in from either end, the knob is centred in the track's round cap: on a 60
        // × 30 track, 45 from the left when on and 15 when off.
        float x = toggle.IsOn ? rect.X + rect.Width - rect.Height * 0.5f : rect.X + rect.Height * 0.5f;
        Raylib.DrawCircleV(new Vector2(x, rect.Y + rect.Height * 0.5f), radius, Colors.ToRaylib(tint));
    }

    private void DrawField(TextField field, in UiDrawItem item)
    {
        if (field.Text.Length == 0) return;
        float size = field.FontSize * item.Scale;
        var box = ToWindow(item.ScreenRect);
        var measured = text.Measure(field.Text, size);
        var at = TextDrawer.Place(field.Alignment, box.X, box.Y, box.Width, box.Height, measured);
        // The highlight spans the whole measured text and goes down first, so the letters stay on
        // top.
        if (field.SelectionEnd > 0)
            Raylib.DrawRectangleRec(new Rectangle(at.X, at.Y, measured.X, measured.Y), Colors.ToRaylib(field.SelectionColor));
        text.Draw(field.Text, at, size, Colors.ToRaylib(field.TextColor));
    }

    private void DrawPie(Rectangle rect, float fill, bool clockwise, RColor colour)
    {
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        // Rounded up, then the angle is divided evenly, so the last slice ends exactly at the
        // fill: 0.3 gives 20 slices of 5.4 degrees. Callers pass less than 1, which keeps the
        // count within _fan.
        int steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * fill));
        _fan[0] = centre;
        for (int i = 0; i <= steps; i++)
        {
            // From the top; y grows downwards, so clockwise is a growing angle.
            float angle = -MathF.PI * 0.5f + (clockwise ? 1f : -1f) * MathF.Tau * fill * i / steps;
            _fan[i + 1] = OnEdge(rect, centre, new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        Rlgl.Begin(0x0004);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (int i = 1; i <= steps; i++)
        {
            Rlgl.Vertex2f(_fan[0].X, _fan[0].Y);
            Rlgl.Vertex2f(_fan[i].X, _fan[i].Y);
            Rlgl.Vertex2f(_fan[i + 1].X, _fan[i + 1].Y);
        }
        Rlgl.End();
    }

    /// <summary>Where a ray from the centre leaves the rectangle.</summary>
    private static Vector2 OnEdge(Rectangle rect, Vector2 centre, Vector2 direction)
    {
        // The nearer of the two side distances is where the ray leaves: in a 100 × 40 rectangle,
        // direction (0.6, 0.8) gives 83.3 and 25, so the point is (15, 20) from the centre. A
        // component near zero never reaches its side, and float.MaxValue takes it out of the
        // choice.
        float hx = rect.Width * 0.5f, hy = rect.Height * 0.5f;
        float tx = MathF.Abs(direction.X) > 1e-6f ? hx / MathF.Abs(direction.X) : float.MaxValue;
        float ty = MathF.Abs(direction.Y) > 1e-6f ? hy / MathF.Abs(direction.Y) : float.MaxValue;
        return centre + direction * MathF.Min(tx, ty);
    }

    private static UiRectangle Fit(UiRectangle rect, int width, int height)
    {
        // An empty picture or rectangle has no usable ratio, so the rectangle comes back unchanged
        // and nothing is divided by zero.
        if (width <= 0 || height <= 0 || rect.Width <= 0f || rect.Height <= 0f) return rect;
        // The smaller ratio keeps the whole picture inside: 50 × 50 in 200 × 100 scales by 2 to
        // 100 × 100, centred with 50 free on each side.
        float scale = MathF.Min(rect.Width / width, rect.Height / height);
        float w = width * scale, h = height * scale;
        return new UiRectangle(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }
}
