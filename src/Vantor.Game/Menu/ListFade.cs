using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.UI;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Menu;

/// <summary>
/// The song column's soft edges: thin strips at the top and the foot of its view, each the
/// backdrop's own colour behind it (darkened by the beat's front overlay as the backdrop
/// is) and ever more transparent towards the middle, so a card sliding out fades into the
/// night instead of being cut by a line.
/// </summary>
internal sealed class ListFade : Component
{
    /// <summary>Strips per edge: a canvas unit and a half each, too thin to show as steps.</summary>
    public const int Steps = 24;
    public const float TopDepth = 36f, FootDepth = 48f;

    public MenuBackdrop? Backdrop;
    public Image? Front;

    private readonly Image?[] _top = new Image?[Steps], _foot = new Image?[Steps];
    private UiRect? _view;

    public static ListFade Build(World world, UiRect view, MenuBackdrop backdrop, Image front)
    {
        var fade = view.GameObject.AddComponent<ListFade>();
        fade._view = view;
        fade.Backdrop = backdrop;
        fade.Front = front;
        float width = view.SizeDelta.X;
        for (int i = 0; i < Steps; i++)
        {
            fade._top[i] = Strip(world, view, "FadeTop", new Vector2(0.5f, 1f), -(i + 0.5f) * TopDepth / Steps, width, TopDepth / Steps);
            fade._foot[i] = Strip(world, view, "FadeFoot", new Vector2(0.5f, 0f), (i + 0.5f) * FootDepth / Steps, width, FootDepth / Steps);
        }
        return fade;
    }

    private static Image Strip(World world, UiRect view, string name, Vector2 anchor, float y, float width, float depth)
    {
        var strip = Box(world, name, view.Transform, anchor, new Vector2(0f, y), new Vector2(width, depth + 0.5f), Color.Clear);
        strip.RaycastTarget = false;
        return strip;
    }

    protected override void LateUpdate()
    {
        if (_view is null || Backdrop is null || World.Screen.Height <= 0) return;
        var screen = _view.ScreenRect;
        float perUnit = screen.Height / MathF.Max(_view.SizeDelta.Y, 1f);
        float height = World.Screen.Height;
        float light = 1f - (Front is { } front && front.GameObject.ActiveInHierarchy ? front.Color.A : 0f);
        float top = screen.Y + screen.Height;
        for (int i = 0; i < Steps; i++)
        {
            float share = (i + 0.5f) / Steps;
            // Screen rows count up from the foot; the backdrop's heights from the top.
            Paint(_top[i], 1f - (top - share * TopDepth * perUnit) / height, share, light);
            Paint(_foot[i], 1f - (screen.Y + share * FootDepth * perUnit) / height, share, light);
        }
    }

    private void Paint(Image? strip, float fromTop, float share, float light)
    {
        if (strip is null) return;
        var c = Backdrop!.ColourAt(Math.Clamp(fromTop, 0f, 1f));
        float alpha = 1f - share * share * (3f - 2f * share);
        strip.Color = new Color(c.R * light, c.G * light, c.B * light, alpha);
    }
}
