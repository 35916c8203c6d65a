using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.UI;
using Vantor.Game.Theme;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The Boost gauge's frame: the Boost shows the gauge itself, so the frame stays in the
/// canvas and shows only while the gauge is up and has time left, with its name beside it:
/// a bar that empties on its own means nothing to a player who was never told.
/// </summary>
public sealed class GaugeBack : Component
{
    public const string CaptionText = "BOOST";
    /// <summary>The widest the gauge reaches with its bolt and its name, from its middle out to both sides alike, at 100 %.</summary>
    public const float Reach = 2f * (150f + 4f + 80f);

    public Image? Gauge { get; set; }
    public Vantor.Engine.Objects.GameObject? Icon { get; set; }
    public float Alpha { get; set; } = 0.8f;

    private Image? _frame;
    private Vantor.Engine.Objects.GameObject? _caption;

    protected override void Awake()
    {
        _frame = GetComponent<Image>();
        var caption = HudParts.Label(World, "Caption", Transform, new Vector2(1f, 0.5f), new Vector2(44f, 0f), new Vector2(80f, 24f),
            CaptionText, HudParts.Small - 6f, HudParts.Gold);
        caption.RaycastTarget = false;
        _caption = caption.GameObject;
        _caption.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (_frame is null || Gauge is null) return;
        bool shown = Gauge.GameObject.ActiveSelf && Gauge.FillAmount > 0f;
        if (!shown && Gauge.GameObject.ActiveSelf) Gauge.GameObject.SetActive(false);
        if (Icon is not null && Icon.ActiveSelf != shown) Icon.SetActive(shown);
        if (_caption is not null && _caption.ActiveSelf != shown) _caption.SetActive(shown);
        float alpha = shown ? Alpha : 0f;
        if (_frame.Color.A != alpha) _frame.Color = _frame.Color.WithAlpha(alpha);
    }
}
