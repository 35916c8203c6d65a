using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;
using Vantor.Game.Session;
using Vantor.Game.Theme;
using static Vantor.Game.Theme.HudParts;

namespace Vantor.Game.Menu;

/// <summary>
/// The menu's backdrop: a vertical gradient through the theme's top, middle and bottom
/// colours, laid as thin full-width bands so that no edge shows, and a soft light drifting
/// over it. The song list recolours the three theme carriers (never drawn themselves);
/// the shown gradient eases into a new theme and its middle breathes slowly, so the
/// backdrop is never still and never jumps. With flashing reduced its wandering runs at
/// <see cref="SlowMotion"/> of its pace. A frame costs a few dozen colour writes.
/// </summary>
internal sealed class MenuBackdrop : Component
{
    public const int BandCount = 48;
    /// <summary>Per second, the share of the way to a new theme the shown colours cover.</summary>
    private const float Ease = 2.5f;
    /// <summary>The share of its pace the backdrop's motion keeps while flashing is reduced.</summary>
    public const float SlowMotion = 0.35f;

    public Image? Top, Middle, Bottom;
    public Image? Light;

    private readonly Image?[] _bands = new Image?[BandCount];
    private UiRect? _rect, _light;
    private Vector3 _top, _middle, _bottom;
    private bool _shown;
    // The backdrop's own clock: real time, slowed while flashing is reduced.
    private float _motion;
    private FlashSafety? _flashSafety;

    /// <summary>The backdrop under the canvas "UI" (its first child) and the three theme carriers, top first.</summary>
    public static (MenuBackdrop Backdrop, Image?[] Carriers) Build(World world, Transform ui, PaletteFamily family)
    {
        var root = Rect(world, "BG", ui, new Vector2(0.5f), Vector2.Zero, Vector2.One);
        root.Stretch();
        var backdrop = root.GameObject.AddComponent<MenuBackdrop>();
        backdrop._rect = root;
        var first = family.MenuStart;
        backdrop.Bottom = Carrier(world, root.Transform, "Bottom", first[2]);
        backdrop.Middle = Carrier(world, root.Transform, "Middle", first[1]);
        backdrop.Top = Carrier(world, root.Transform, "Top", first[0]);
        for (int i = 0; i < BandCount; i++)
        {
            var band = Box(world, "Band", root.Transform, new Vector2(0.5f), Vector2.Zero, Vector2.One, Color.Black);
            var rect = band.GetComponent<UiRect>()!;
            rect.Stretch();
            rect.AnchorMin = new Vector2(0f, 1f - (i + 1f) / BandCount);
            rect.AnchorMax = new Vector2(1f, 1f - (float)i / BandCount);
            // A canvas unit of overlap: no seam of the screen's colour between two bands.
            rect.SizeDelta = new Vector2(0f, 1f);
            band.RaycastTarget = false;
            backdrop._bands[i] = band;
        }
        var light = Box(world, "Light", root.Transform, new Vector2(0.5f), Vector2.Zero, Vector2.One, Color.Clear);
        light.Texture = LookAssets.Texture(world, LookAssets.EnvironmentLight);
        light.RaycastTarget = false;
        backdrop.Light = light;
        backdrop._light = light.GetComponent<UiRect>();
        return (backdrop, [backdrop.Top, backdrop.Middle, backdrop.Bottom]);
    }

    private static Image Carrier(World world, Transform parent, string name, Color color)
    {
        var carrier = Box(world, name, parent, new Vector2(0.5f), Vector2.Zero, Vector2.One, color);
        carrier.GameObject.SetActive(false);
        return carrier;
    }

    protected override void LateUpdate()
    {
        Blend(out var top, out var middle, out var bottom);
        float k = _shown ? 1f - MathF.Exp(-World.Clock.UnscaledDeltaTime * Ease) : 1f;
        _shown = true;
        _top = Vector3.Lerp(_top, top, k);
        _middle = Vector3.Lerp(_middle, middle, k);
        _bottom = Vector3.Lerp(_bottom, bottom, k);

        float step = World.Clock.UnscaledDeltaTime;
        _flashSafety ??= FlashSafety.Of(World);
        _motion += _flashSafety.Reduce ? step * SlowMotion : step;
        float time = _motion;
        for (int i = 0; i < BandCount; i++)
            if (_bands[i] is { } band) band.Color = ToColor(At((i + 0.5f) / BandCount, time));
        Drift(time);
    }

    /// <summary>The gradient's colour at a height, 0 at the top of the screen and 1 at its foot, as drawn now.</summary>
    public Color ColourAt(float fromTop) => ToColor(At(fromTop, _motion));

    private Vector3 At(float v, float time)
    {
        // The middle colour's height wanders a little, and a faint swell of light travels
        // slowly up and down: the motion a player feels rather than watches.
        float middleAt = 0.36f + 0.05f * MathF.Sin(time * 0.23f);
        var colour = v < middleAt
            ? Vector3.Lerp(_top, _middle, Smooth(v / middleAt))
            : Vector3.Lerp(_middle, _bottom, Smooth(MathF.Min(1f, (v - middleAt) / (0.88f - middleAt))));
        float swell = 0.45f + 0.28f * MathF.Sin(time * 0.13f);
        float d = (v - swell) / 0.2f;
        return colour + _middle * (0.35f * MathF.Exp(-d * d));
    }

    // The light wanders over the view; it is wide enough that its edges never come in.
    private void Drift(float time)
    {
        if (_light is null || _rect is null || Light is null) return;
        var size = _rect.Size;
        _light.SizeDelta = new Vector2(size.X * 1.8f, size.Y * 1.6f);
        _light.AnchoredPosition = new Vector2(size.X * 0.16f * MathF.Sin(time * 0.11f), size.Y * 0.12f * MathF.Sin(time * 0.17f + 1f));
        Light.Color = ToColor(_top).WithAlpha(0.07f);
    }

    // The carriers keep the look of the layers they replace: the top laid over the middle, the middle over the foot.
    private void Blend(out Vector3 top, out Vector3 middle, out Vector3 bottom)
    {
        bottom = Rgb(Bottom, new Color(0.03f, 0f, 0.04f));
        var m = Middle?.Color ?? Color.Clear;
        middle = Vector3.Lerp(bottom, new Vector3(m.R, m.G, m.B), m.A);
        var t = Top?.Color ?? Color.Clear;
        top = Vector3.Lerp(middle, new Vector3(t.R, t.G, t.B), t.A);
    }

    private static Vector3 Rgb(Image? image, Color fallback)
    {
        var c = image?.Color ?? fallback;
        return new Vector3(c.R, c.G, c.B);
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    private static Color ToColor(Vector3 c) => new(MathF.Min(c.X, 1f), MathF.Min(c.Y, 1f), MathF.Min(c.Z, 1f), 1f);
}
