using Vantor.Engine.Mathematics;

namespace Vantor.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown as a bar filled to it (progress and
/// loading bars) and, while interactable, set by pressing and dragging along the bar.
/// The value is always kept inside the range, also when the range changes.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    /// <summary>The filled part's colour; null leaves it to the renderer's own neon.</summary>
    public Color? FillColor { get; set; }

    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(_min, _max, _value);
        set => Value = MathUtil.Lerp(_min, _max, value);
    }

    public event Action<float>? OnValueChanged;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override bool AcceptsDrag => true;
    protected internal override bool DragsAtOnce => true;

    protected internal override void OnPointerDown(in UiPointerEvent e) => FollowPointer(e);
    protected internal override void OnDrag(in UiPointerEvent e) => FollowPointer(e);

    private void FollowPointer(in UiPointerEvent e)
    {
        if (!IsInteractable) return;
        var rect = Rect.ScreenRect;
        float along = Direction switch
        {
            SliderDirection.LeftToRight => Share(e.Position.X, rect.X, rect.Width),
            SliderDirection.RightToLeft => 1f - Share(e.Position.X, rect.X, rect.Width),
            SliderDirection.BottomToTop => Share(e.Position.Y, rect.Y, rect.Height),
            _ => 1f - Share(e.Position.Y, rect.Y, rect.Height),
        };
        NormalizedValue = along;
    }

    private static float Share(float at, float start, float length) => length <= 0f ? 0f : MathUtil.Clamp01((at - start) / length);

    private void Set(float value, bool notify)
    {
        float low = MathF.Min(_min, _max), high = MathF.Max(_min, _max);
        value = MathUtil.Clamp(value, low, high);
        if (_wholeNumbers) value = MathUtil.RoundToInt(value);
        if (value == _value) return;
        _value = value;
        if (!notify) return;
        try { OnValueChanged?.Invoke(value); }
        catch (Exception ex) { World.Log.Error($"Value handler of '{GameObject.Name}': {ex}"); }
    }
}
