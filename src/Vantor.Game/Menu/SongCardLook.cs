using Vantor.Game.Theme;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Catalogue;
using Vantor.Game.Scenes.GamePlay;

namespace Vantor.Game.Menu;

/// <summary>
/// Draws a song card from the pictures the song list chose: the card's fill, the action
/// button's caption and icon, the lock badge and lit stars; while the song downloads or
/// its fetch has failed, that row of results gives way to the download's own. Only
/// references and constant strings change hands, so a still menu allocates nothing.
/// </summary>
internal sealed class SongCardLook : Component
{
    private static readonly Color SelectedFill = new(0.30f, 0.07f, 0.48f, 0.98f);
    private static readonly Color OpenFill = new(0.13f, 0.04f, 0.25f, 0.94f);
    private static readonly Color LockedFill = new(0.08f, 0.03f, 0.14f, 0.94f);
    private static readonly Color PlayFace = HudParts.Neon;
    private static readonly Color IdleFace = new(0.22f, 0.08f, 0.38f);
    private static readonly Color VideoFace = new(0.10f, 0.45f, 0.60f);

    /// <summary>A song a video opens says so: a bare "video" read as an advert for its own sake.</summary>
    public const string VideoCaption = "Watch\nto unlock";

    public MenuTextures Textures = null!;
    /// <summary>Where the selected card's practice button leads in the portrait menu; none offers no button.</summary>
    public PracticeChooser? Chooser;

    private SongTileController _tile = null!;
    private SongCardShape? _shape;
    // The picture the list last gave the card, while a grown card wears its own shape's face instead.
    private Texture? _given, _worn;
    private Image _face = null!, _action = null!;
    private TextLabel? _glyph;
    private UiRect? _glyphRect;
    private Vantor.Engine.Objects.GameObject? _practice;
    private Vantor.Engine.Objects.GameObject? _lock, _key, _gem, _play, _videoPlay, _retry, _progress, _info;
    private Image?[] _stars = [];
    private TextLabel?[] _starGlyphs = [];

    protected override void Awake()
    {
        _tile = GetComponent<SongTileController>()!;
        _face = GetComponent<Image>()!;
        _shape = GetComponent<SongCardShape>();
        _practice = Transform.Find(SongCardTemplate.PracticeName)?.GameObject;
        _practice?.GetComponent<Button>()?.AddListener(OpenPractice);
        var action = _tile.Child(SongTileController.ActionChild)!;
        _action = action.GetComponent<Image>()!;
        _glyph = action.Transform.Find("Glyph")?.GameObject.GetComponent<TextLabel>();
        _glyphRect = _glyph?.GetComponent<UiRect>();
        _play = action.Transform.Find("PlayIcon")?.GameObject;
        _videoPlay = action.Transform.Find("VideoIcon")?.GameObject;
        _key = action.Transform.Find("KeyIcon")?.GameObject;
        _gem = action.Transform.Find("GemIcon")?.GameObject;
        _lock = Transform.Find("Info/Lock")?.GameObject;
        _retry = _tile.Child(SongTileController.RetryChild);
        _progress = _tile.Child(SongTileController.ProgressChild);
        _info = Transform.Find("Info")?.GameObject;
        if (_tile.StarHolder is { } holder)
        {
            int n = holder.Transform.ChildCount;
            _stars = new Image?[n];
            _starGlyphs = new TextLabel?[n];
            for (int i = 0; i < n; i++)
            {
                var star = holder.Transform.GetChild(i).GameObject;
                _stars[i] = star.GetComponent<Image>();
                _starGlyphs[i] = star.Transform.ChildCount > 0 ? star.Transform.GetChild(0).GameObject.GetComponent<TextLabel>() : null;
            }
        }
    }

    protected override void LateUpdate()
    {
        var bg = WearShape();
        bool locked = _tile.IsLocked;
        _face.Color = _tile.IsSelected ? SelectedFill : locked ? LockedFill : ReferenceEquals(bg, Textures.BgSelected) ? SelectedFill : OpenFill;
        _lock?.SetActive(locked);
        bool fetching = _progress is { ActiveSelf: true } || _retry is { ActiveSelf: true };
        _info?.SetActive(!fetching);
        // The wide window offers practice in its detail panel; a locked song offers none.
        bool practice = Chooser is not null && _tile.IsSelected && !locked && !fetching && !ScreenShape.IsWide(World.Screen.Width, World.Screen.Height);
        if (_practice is not null && _practice.ActiveSelf != practice) _practice.SetActive(practice);

        // A failed download offers its retry where the action button stands.
        _action.GameObject.SetActive(_retry is not { ActiveSelf: true });
        var button = _action.Texture;
        bool price = ReferenceEquals(button, Textures.Key) || ReferenceEquals(button, Textures.Gem);
        bool video = ReferenceEquals(button, Textures.Video) || ReferenceEquals(button, Textures.VideoSelected);
        _key?.SetActive(ReferenceEquals(button, Textures.Key));
        _gem?.SetActive(ReferenceEquals(button, Textures.Gem));
        _play?.SetActive(ReferenceEquals(button, Textures.Play) || ReferenceEquals(button, Textures.Idle));
        _videoPlay?.SetActive(video);
        if (_glyph is not null)
        {
            _glyph.Text = price ? "" : Caption(button);
            _glyph.FontSize = video ? HudParts.Small - 5f : HudParts.Small - 4f;
        }
        float shift = video ? SongCardTemplate.VideoCaptionShift : 0f;
        if (_glyphRect is not null && _glyphRect.AnchoredPosition.X != shift) _glyphRect.AnchoredPosition = new System.Numerics.Vector2(shift, 0f);
        _action.Color = ReferenceEquals(button, Textures.Play) || ReferenceEquals(button, Textures.EndlessSelected) ? PlayFace
            : video ? VideoFace
            : price ? new Color(0.32f, 0.12f, 0.42f) : IdleFace;

        for (int i = 0; i < _stars.Length; i++)
        {
            if (_starGlyphs[i] is not { } glyph || _stars[i] is not { } star) continue;
            bool lit = i < _tile.StarIndex && !ReferenceEquals(star.Texture, Textures.StarNone);
            glyph.Color = lit ? (ReferenceEquals(star.Texture, Textures.StarLit) ? HudParts.Gold : HudParts.Gold.WithAlpha(0.7f)) : HudParts.Faint;
        }
    }

    private void OpenPractice() => Chooser?.Open(_tile);

    // The list tells the card's looks apart by their pictures, all painted for the card as
    // built; a grown card keeps the one it was given for its colour and shows its own shape's.
    private Texture? WearShape()
    {
        var shown = _face.Texture;
        if (!ReferenceEquals(shown, _worn) || _worn is null) _given = shown;
        var face = _shape?.Face;
        if (face is null)
        {
            if (_worn is not null && ReferenceEquals(shown, _worn)) _face.Texture = _given;
            _worn = null;
        }
        else if (!ReferenceEquals(shown, face)) _face.Texture = _worn = face;
        return _given;
    }

    private string Caption(Texture? button) =>
        ReferenceEquals(button, Textures.Video) || ReferenceEquals(button, Textures.VideoSelected) ? VideoCaption :
        ReferenceEquals(button, Textures.Endless) || ReferenceEquals(button, Textures.EndlessSelected) ? "ENDLESS" : "";
}
