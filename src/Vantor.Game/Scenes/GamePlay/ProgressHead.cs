using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.UI;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>The bright marker at the head of the progress fill, where the run has got to.</summary>
public sealed class ProgressHead : Component
{
    public Slider? Bar { get; set; }

    private UiRect? _rect;
    private UiRect? _barRect;

    protected override void LateUpdate()
    {
        if (Bar is null) return;
        _rect ??= GetComponent<UiRect>();
        _barRect ??= Bar.GetComponent<UiRect>();
        if (_rect is null || _barRect is null) return;
        float x = _barRect.SizeDelta.X * Bar.NormalizedValue;
        if (_rect.AnchoredPosition.X != x) _rect.AnchoredPosition = new Vector2(x, 0f);
    }
}
