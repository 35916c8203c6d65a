using Vantor.Engine.Components;
using Vantor.Engine.UI;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The Boost gauge's frame: the Boost shows the gauge itself, so the frame stays in the
/// canvas and shows only while the gauge is up and has time left.
/// </summary>
public sealed class GaugeBack : Component
{
    public Image? Gauge { get; set; }
    public Vantor.Engine.Objects.GameObject? Icon { get; set; }
    public float Alpha { get; set; } = 0.8f;

    private Image? _frame;

    protected override void Awake() => _frame = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (_frame is null || Gauge is null) return;
        bool shown = Gauge.GameObject.ActiveSelf && Gauge.FillAmount > 0f;
        if (!shown && Gauge.GameObject.ActiveSelf) Gauge.GameObject.SetActive(false);
        if (Icon is not null && Icon.ActiveSelf != shown) Icon.SetActive(shown);
        float alpha = shown ? Alpha : 0f;
        if (_frame.Color.A != alpha) _frame.Color = _frame.Color.WithAlpha(alpha);
    }
}
