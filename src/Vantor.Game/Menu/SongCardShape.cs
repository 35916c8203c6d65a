using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Theme;

namespace Vantor.Game.Menu;

/// <summary>
/// A song card grown past what its row's width allows: in the portrait column the card stays
/// as wide as the column and grows in height instead. It is drawn larger by its growth and,
/// in its own units, as much narrower; its parts move onto lines of their own as the width
/// runs out: the title over the results and the button at 150 %, the title, the results, then
/// the sound mark and the button each on a line by 200 %, the practice button always under the
/// action button. At a growth of 1 everything stands as built.
/// </summary>
internal sealed class SongCardShape : Component
{
    private const float Pad = 10f, Gap = 8f, TitleHeight = 40f, InfoHeight = 34f;
    /// <summary>The results' row: the best score, then the stars.</summary>
    private const float InfoWidth = 176f, BestWidth = 80f, StarsAt = 128f;
    /// <summary>The narrowest card, in its own units, whose results and button still share a line.</summary>
    public const float SharedLineWidth = Pad + InfoWidth + 6f + SongCardTemplate.ActionWidth + Pad;

    private readonly record struct Built(UiRect Rect, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Position, Vector2 Size);

    private Built[] _built = [];
    private UiRect _card = null!, _title = null!, _sound = null!, _info = null!, _best = null!, _stars = null!, _selected = null!, _rim = null!;
    private UiRect _progress = null!, _track = null!, _fill = null!, _retry = null!, _action = null!;
    private UiRect? _reason, _hover, _practice;
    private Image? _rimImage, _hoverImage;
    private Texture? _builtRim, _builtHover;

    /// <summary>The growth last applied (1 as built).</summary>
    public float Growth { get; private set; } = 1f;

    /// <summary>The card's face for its grown shape; null as built, where the list's own pictures fit.</summary>
    public Texture? Face { get; private set; }

    /// <summary>The card's height on the column, in the column's units.</summary>
    public float ShownHeight => _card is null ? SongCardTemplate.Height : _card.SizeDelta.Y * Growth;

    /// <summary>Lays the card out for <paramref name="growth"/> (1 or more); the same growth again changes nothing.</summary>
    public void Apply(float growth)
    {
        growth = MathF.Max(1f, growth);
        if (_built.Length == 0) Remember();
        if (growth == Growth) return;
        Growth = growth;
        if (growth <= 1.001f)
        {
            Growth = 1f;
            foreach (var b in _built)
            {
                b.Rect.AnchorMin = b.AnchorMin;
                b.Rect.AnchorMax = b.AnchorMax;
                b.Rect.AnchoredPosition = b.Position;
                b.Rect.SizeDelta = b.Size;
            }
            _card.SizeDelta = new Vector2(SongCardTemplate.Width, SongCardTemplate.Height);
            _card.Transform.LocalScale = Vector3.One;
            if (_rimImage is not null) _rimImage.Texture = _builtRim;
            if (_hoverImage is not null) _hoverImage.Texture = _builtHover;
            Face = null;
            return;
        }
        float width = SongCardTemplate.Width / growth;
        bool shared = width >= SharedLineWidth;
        float titleY = -(Pad + TitleHeight * 0.5f);
        float infoY = shared ? -(Pad + TitleHeight + Gap + SongCardTemplate.ActionHeight * 0.5f) : -(Pad + TitleHeight + 6f + InfoHeight * 0.5f);
        float actionY = shared ? infoY : infoY - InfoHeight * 0.5f - Gap - SongCardTemplate.ActionHeight * 0.5f;
        // Room under the button for the selected card's practice, on every card, so that selecting one moves none.
        float height = -actionY + SongCardTemplate.PracticeDrop + SongCardTemplate.PracticeHeight * 0.5f + Pad;
        // Beside the title while the results and the button share a line; beside the button once they do not.
        float soundY = shared ? titleY : actionY;
        float titleLeft = shared ? 72f : 16f;
        // The download's words and bar stand where the results do, as wide as that row leaves.
        float rowWidth = shared ? width - 2f * Pad - SongCardTemplate.ActionWidth - 6f : width - 2f * Pad;

        _card.SizeDelta = new Vector2(width, height);
        _card.Transform.LocalScale = new Vector3(growth, growth, 1f);
        Place(_title, new Vector2((titleLeft + width - 16f) * 0.5f, titleY), new Vector2(width - 16f - titleLeft, TitleHeight));
        Place(_sound, new Vector2(40f, soundY), _sound.SizeDelta);
        Place(_info, new Vector2(Pad + InfoWidth * 0.5f, infoY), new Vector2(InfoWidth, InfoHeight));
        _best.AnchoredPosition = new Vector2(BestWidth * 0.5f, 0f);
        _best.SizeDelta = new Vector2(BestWidth, _best.SizeDelta.Y);
        _stars.AnchoredPosition = new Vector2(StarsAt, 0f);
        var action = new Vector2(width - Pad - SongCardTemplate.ActionWidth * 0.5f, actionY);
        Place(_action, action, _action.SizeDelta);
        Place(_retry, action, _retry.SizeDelta);
        if (_practice is not null) Place(_practice, action - new Vector2(0f, SongCardTemplate.PracticeDrop), _practice.SizeDelta);
        if (_reason is not null)
        {
            // Under the retry button in the tree, over the results' row on the card.
            _reason.AnchoredPosition = new Vector2(Pad + rowWidth * 0.5f, infoY) - action;
            _reason.SizeDelta = new Vector2(rowWidth, _reason.SizeDelta.Y);
        }
        Place(_progress, new Vector2(Pad + rowWidth * 0.5f, infoY + 8f), new Vector2(rowWidth, _progress.SizeDelta.Y));
        _track.SizeDelta = new Vector2(rowWidth, _track.SizeDelta.Y);
        _fill.SizeDelta = new Vector2(rowWidth, _fill.SizeDelta.Y);

        var size = new Vector2(width, height);
        _selected.SizeDelta = size;
        _rim.SizeDelta = size;
        if (_rimImage is not null) _rimImage.Texture = Panels.Frame(World, size, 3f);
        if (_hover is not null) _hover.SizeDelta = size;
        if (_hoverImage is not null) _hoverImage.Texture = Panels.Frame(World, size, 2f);
        Face = Panels.Rounded(World, size);
    }

    // From the card's top-left corner, in its own units.
    private static void Place(UiRect rect, Vector2 position, Vector2 size)
    {
        rect.SetAnchor(new Vector2(0f, 1f));
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    private void Remember()
    {
        _card = GetComponent<UiRect>()!;
        var tile = GetComponent<SongTileController>()!;
        UiRect Of(GameObject? obj) => obj!.GetComponent<UiRect>()!;
        _title = Of(tile.Child(SongTileController.TitleChild));
        _sound = Of(tile.Child(SongTileController.SoundChild));
        _info = Of(tile.Child(2));
        _best = Of(_info.Transform.Find("Best")?.GameObject);
        _stars = Of(_info.Transform.Find("StarHolder")?.GameObject);
        _selected = Of(tile.Child(SongTileController.SelectedChild));
        _rim = Of(_selected.Transform.Find("Rim")?.GameObject);
        _progress = Of(tile.Child(SongTileController.ProgressChild));
        _track = Of(_progress.Transform.Find("Track")?.GameObject);
        _fill = Of(_track.Transform.Find("Fill")?.GameObject);
        _retry = Of(tile.Child(SongTileController.RetryChild));
        _reason = _retry.Transform.Find(SongTileController.ReasonName)?.GameObject.GetComponent<UiRect>();
        _action = Of(tile.Child(SongTileController.ActionChild));
        _practice = Transform.Find(SongCardTemplate.PracticeName)?.GameObject.GetComponent<UiRect>();
        _hover = Transform.Find("Hover")?.GameObject.GetComponent<UiRect>();
        _rimImage = _rim.GetComponent<Image>();
        _hoverImage = _hover?.GetComponent<Image>();
        _builtRim = _rimImage?.Texture;
        _builtHover = _hoverImage?.Texture;
        UiRect?[] moved = [_title, _sound, _info, _best, _stars, _selected, _rim, _progress, _track, _fill, _retry, _reason, _action, _hover, _practice];
        var built = new List<Built>(moved.Length);
        foreach (var rect in moved)
            if (rect is not null) built.Add(new Built(rect, rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta));
        _built = [.. built];
    }
}
