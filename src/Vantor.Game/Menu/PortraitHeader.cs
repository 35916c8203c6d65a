using System.Numerics;
using Vantor.Engine.UI;

namespace Vantor.Game.Menu;

/// <summary>
/// The menu's header where the portrait column cannot grow as wide as the scale asks: its
/// parts grow each by themselves and stand in lines down from the top edge instead of side by
/// side: the settings button and the wordmark, then Skins and the purse, then the hints, then
/// the purse's video. Laid out in the header's own units (as wide as the portrait canvas), then
/// carried over for the parts that stand on the canvas itself. Put back as built otherwise.
/// </summary>
internal sealed class PortraitHeader
{
    private const float Margin = 8f, Gap = 8f, Width = Canvas.ReferenceWidth;

    private readonly record struct Built(UiRect Rect, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Position, Vector2 Size, Vector3 Scale);

    // Under the header.
    public UiRect? Wordmark, Hint, KeyCounter, GemCounter, Skins;
    // On the canvas, placed (and put back) by the column's arrangement.
    public UiRect? SettingsButton, KeyAds;
    /// <summary>Where the Skins button is found, which the skins' own part puts on the header after the menu is built.</summary>
    public Vantor.Engine.Objects.Transform? Header;

    private Built[] _built = [];
    private bool _moved;

    /// <summary>
    /// Lays the header out in lines, its parts grown by <paramref name="extra"/> over the
    /// column's <paramref name="growth"/>; returns where its last line ends, in canvas units from the top.
    /// </summary>
    public float Lay(float growth, float extra)
    {
        if (_built.Length == 0) Remember();
        // Worked out from the parts as built, never from the last lines.
        Restore();
        _moved = true;
        float h = extra;
        // The settings button and the wordmark: the wordmark centred in what the button leaves.
        float row = 60f * h, y = Margin;
        float settingsRight = Margin + 64f * h;
        OnCanvas(SettingsButton, new Vector2(Margin + 32f * h, y + row * 0.5f), growth, h);
        if (Wordmark is not null)
        {
            float room = (Width - Margin - settingsRight - Gap) / h;
            Under(Wordmark, new Vector2((settingsRight + Gap + Width - Margin) * 0.5f, y + row * 0.5f), h, new Vector2(MathF.Min(Wordmark.SizeDelta.X, room), Wordmark.SizeDelta.Y));
        }
        y += row + Gap;
        // Skins at the left, the purse at the right.
        row = 44f * h;
        if (Skins is not null) Under(Skins, new Vector2(Margin + Skins.SizeDelta.X * h * 0.5f, y + row * 0.5f), h, Skins.SizeDelta);
        if (KeyCounter is not null) Under(KeyCounter, new Vector2(Width - Margin - KeyCounter.SizeDelta.X * h * 0.5f, y + row * 0.5f), h, KeyCounter.SizeDelta);
        if (GemCounter is not null) Under(GemCounter, new Vector2(Width - Margin - GemCounter.SizeDelta.X * h * 0.5f, y + row * 0.5f), h, GemCounter.SizeDelta);
        y += row + Gap;
        if (Hint is not null)
        {
            row = Hint.SizeDelta.Y * h;
            Under(Hint, new Vector2(Width * 0.5f, y + row * 0.5f), h, new Vector2(MathF.Min(Hint.SizeDelta.X, (Width - 2f * Margin) / h), Hint.SizeDelta.Y));
            y += row + Gap;
        }
        if (KeyAds is not null)
        {
            row = KeyAds.SizeDelta.Y * h;
            OnCanvas(KeyAds, new Vector2(Width * 0.5f, y + row * 0.5f), growth, h);
            y += row;
        }
        return (y + Gap * 0.5f) * growth;
    }

    /// <summary>The header's own parts as built (the canvas's are the arrangement's to put back).</summary>
    public void Restore()
    {
        if (!_moved) return;
        _moved = false;
        foreach (var b in _built)
        {
            b.Rect.AnchorMin = b.AnchorMin;
            b.Rect.AnchorMax = b.AnchorMax;
            b.Rect.AnchoredPosition = b.Position;
            b.Rect.SizeDelta = b.Size;
            b.Rect.Transform.LocalScale = b.Scale;
        }
    }

    // A header's part, at a point measured from the header's top-left corner (the canvas's, as the header spans its top).
    private static void Under(UiRect part, Vector2 at, float h, Vector2 size)
    {
        part.SetAnchor(new Vector2(0.5f, 1f));
        part.SizeDelta = size;
        part.AnchoredPosition = new Vector2(at.X - Width * 0.5f, -at.Y);
        part.Transform.LocalScale = new Vector3(h, h, 1f);
    }

    private static void OnCanvas(UiRect? part, Vector2 at, float growth, float h)
    {
        if (part is null) return;
        part.SetAnchor(new Vector2(0.5f, 1f));
        part.AnchoredPosition = new Vector2(at.X - Width * 0.5f, -at.Y) * growth;
        part.Transform.LocalScale = new Vector3(growth * h, growth * h, 1f);
    }

    private void Remember()
    {
        Skins ??= Header?.Find(Scenes.Skins.MenuSkins.OpenButtonName)?.GameObject.GetComponent<UiRect>();
        var built = new List<Built>(5);
        foreach (var rect in (UiRect?[])[Wordmark, Hint, KeyCounter, GemCounter, Skins])
            if (rect is not null) built.Add(new Built(rect, rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta, rect.Transform.LocalScale));
        _built = [.. built];
    }
}
