using Vantor.Engine;
using Vantor.Engine.Desktop.Text;
using Vantor.Engine.UI;

namespace Vantor.Game.Tests.Scale;

/// <summary>
/// What a player would see wrong on a laid-out screen, read from the UI's own draw list: a
/// shown label whose text, measured in the game's font at the size it is drawn, is wider or
/// taller than its rectangle (so it spills or is cut); a shown label or control that reaches
/// past the window; and two controls a pointer can reach that lie over one another.
/// </summary>
internal static class LayoutFaults
{
    // Rounding of the measure and of the layout; a real spill is several pixels.
    private const float Slack = 1.5f;

    public static List<string> Of(World world, TextMetrics metrics)
    {
        var items = new List<UiDrawItem>();
        world.Ui.CollectDrawList(items);
        var faults = new List<string>();
        var screen = new Rect(0f, 0f, world.Screen.Width, world.Screen.Height);
        var controls = new List<(Selectable Control, Rect Rect)>();
        var hits = new List<UiHit>();
        var texts = new List<(TextLabel Label, Rect Rect)>();
        for (int index = 0; index < items.Count; index++)
        {
            var item = items[index];
            var rect = item.ScreenRect;
            if (item.Clipped && (item.Clip.Intersect(rect).Width < 1f || item.Clip.Intersect(rect).Height < 1f)) continue;
            if (item.Widget is TextLabel label)
            {
                float size = label.FontSize * item.Scale;
                if (label.Text.Length == 0 || size < 1f || label.DisplayColor.A <= 0.01f) continue;
                var text = metrics.Measure(label.Text, size);
                if (text.X > rect.Width + Slack || text.Y > rect.Height + Slack)
                    faults.Add($"{Path(label)} \"{Flat(label.Text)}\" measures {text.X:0}x{text.Y:0} px in a {rect.Width:0}x{rect.Height:0} box");
                // What shows is the text where its alignment sets it in the box, not the box.
                var placed = Placed(label.Alignment, rect, text);
                if (!item.Clipped && !Inside(placed, screen)) faults.Add($"{Path(label)} \"{Flat(label.Text)}\" reaches past the window: {placed}");
                // Words over words read as neither; a line's height holds some air above and below its letters.
                var letters = new Rect(placed.X, placed.Y + placed.Height * 0.2f, placed.Width, placed.Height * 0.6f);
                if (Covered(items, index, letters.Center)) continue;
                foreach (var (other, at) in texts)
                {
                    var overlap = at.Intersect(letters);
                    if (overlap.Width > Slack && overlap.Height > Slack) faults.Add($"{Path(label)} \"{Flat(label.Text)}\" lies over {Path(other)} \"{Flat(other.Text)}\"");
                }
                texts.Add((label, letters));
                continue;
            }
            if (item.Widget is not Selectable { IsInteractable: true } control || !control.RaycastTarget) continue;
            if (!Reachable(world, control, rect, hits)) continue;
            if (!item.Clipped && !Inside(rect, screen)) faults.Add($"{Path(control)} reaches past the window: {rect}");
            var shown = item.Clipped ? item.Clip.Intersect(rect) : rect;
            foreach (var (other, at) in controls)
            {
                // A card's own button stands on the card by design: one holds the other.
                if (Holds(other, control) || Holds(control, other)) continue;
                var overlap = at.Intersect(shown);
                if (overlap.Width > Slack && overlap.Height > Slack) faults.Add($"{Path(control)} lies over {Path(other)}");
            }
            controls.Add((control, shown));
        }
        return faults;
    }

    // A control the pointer reaches at some point of it: the top-most widget there is its own or its children's.
    private static bool Reachable(World world, Selectable control, Rect rect, List<UiHit> hits)
    {
        for (float fx = 0.1f; fx < 1f; fx += 0.2f)
            for (float fy = 0.1f; fy < 1f; fy += 0.2f)
            {
                world.Ui.RaycastAll(new System.Numerics.Vector2(rect.X + rect.Width * fx, rect.Y + rect.Height * fy), hits);
                if (hits.Count == 0) continue;
                for (var t = hits[0].GameObject.Transform; t is not null; t = t.Parent)
                    if (t == control.Transform) return true;
            }
        return false;
    }

    // Drawn over later by a panel or a dimming cover: what lies under it is not read.
    private static bool Covered(List<UiDrawItem> items, int index, System.Numerics.Vector2 point)
    {
        for (int j = index + 1; j < items.Count; j++)
            if (items[j].Widget is Image { DisplayColor.A: >= 0.75f } && items[j].ScreenRect.Contains(point) && (!items[j].Clipped || items[j].Clip.Contains(point)))
                return true;
        return false;
    }

    // The text's own rectangle in its box (y up), as the renderer places it.
    private static Rect Placed(Vantor.Engine.Rendering.TextAlignment alignment, Rect box, System.Numerics.Vector2 text)
    {
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float x = column switch { 0 => box.X, 1 => box.X + (box.Width - text.X) * 0.5f, _ => box.Max.X - text.X };
        float y = row switch { 0 => box.Max.Y - text.Y, 1 => box.Y + (box.Height - text.Y) * 0.5f, _ => box.Y };
        return new Rect(x, y, text.X, text.Y);
    }

    private static bool Holds(UiWidget outer, UiWidget inner)
    {
        for (var t = inner.Transform.Parent; t is not null; t = t.Parent)
            if (t == outer.Transform) return true;
        return false;
    }

    private static bool Inside(Rect rect, Rect screen) =>
        rect.X >= screen.X - Slack && rect.Y >= screen.Y - Slack && rect.Max.X <= screen.Max.X + Slack && rect.Max.Y <= screen.Max.Y + Slack;

    private static string Flat(string text) => text.Replace('\n', '/');

    private static string Path(UiWidget widget)
    {
        string path = widget.GameObject.Name;
        for (var t = widget.Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return path;
    }
}
