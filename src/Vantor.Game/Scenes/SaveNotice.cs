using Vantor.Game.Theme;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.UI;
using Vantor.Game.Scenes.GamePlay;

namespace Vantor.Game.Scenes;

/// <summary>
/// A strip along the bottom of every scene that says, while it is so, that progress could
/// not be saved and why. The store keeps what it could not write and tries again; the
/// player should know meanwhile, and see the strip go once everything is on disk.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string ObjectName = "SaveNotice";

    /// <summary>The strip's width and its text's, in canvas units, and its foot over the window's bottom edge.</summary>
    public const float StripWidth = 520f, TextWidth = 500f, StripFoot = 8f;
    private const float Padding = 6f;

    private TextLabel? _text;
    private string? _fault;
    private int _percent = -1;

    /// <summary>Adds the notice to the game once; it lives across scene loads.</summary>
    public static void Ensure(World world)
    {
        if (world.Find(ObjectName) is not null) return;
        var root = world.CreateObject(ObjectName);
        // Above every scene's own canvas.
        root.AddComponent<Canvas>().SortOrder = 100;
        // Grown up from the foot of the window, as wide as built whatever the scale, as tall as its lines.
        var strip = HudParts.Box(world, "Strip", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, StripFoot), new Vector2(StripWidth, 56f), new Color(0.45f, 0.04f, 0.12f, 0.92f));
        strip.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0f);
        strip.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, StripFoot);
        var text = HudParts.Label(world, "Text", strip.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(TextWidth, 50f), "", HudParts.Small, Color.White);
        var notice = root.AddComponent<SaveNotice>();
        notice._text = text;
        world.KeepAcrossLoads(root);
    }

    protected override void Start()
    {
        World.Store.SaveFaultChanged += Show;
        Show(World.Store.SaveFault);
    }

    protected override void OnDestroy() => World.Store.SaveFaultChanged -= Show;

    // A scale chosen while the strip is up lays it out again.
    protected override void LateUpdate()
    {
        if (_fault is not null && UiScale.Of(World).Percent != _percent) Show(_fault);
    }

    private void Show(string? fault)
    {
        if (_text is null) return;
        _fault = fault;
        var strip = _text.Transform.Parent!.GameObject;
        strip.SetActive(fault is not null);
        if (fault is null)
        {
            _text.Text = "";
            return;
        }
        // The reason can be longer than a line: it wraps to the strip's width, which grows no wider with the scale.
        _percent = UiScale.Of(World).Percent;
        float scale = _percent / 100f;
        _text.Text = TextWrap.Fit(fault, TextWrap.CharactersIn(TextWidth / scale, _text.FontSize));
        float height = TextWrap.LineCount(_text.Text) * _text.FontSize * 1.1f;
        _text.GetComponent<UiRect>()!.SizeDelta = new Vector2(TextWidth / scale, height);
        var rect = strip.GetComponent<UiRect>()!;
        rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        rect.SizeDelta = new Vector2(StripWidth / scale, height + 2f * Padding);
    }
}
