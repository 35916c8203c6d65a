using Vantor.Engine;
using Vantor.Engine.Objects;
using Vantor.Engine.UI;

namespace Vantor.Game.Ads;

/// <summary>
/// A notice that shows, holds and fades out as one piece: its box, its rim and its words
/// together, each from the opacity it was built with, so that no dark box is left standing
/// after its words are gone. Once hidden it is whole again for the next time.
/// </summary>
public sealed class NoticeFade
{
    public const float HoldSeconds = 0.5f;
    public const float FadeSeconds = 1f;

    private readonly World _world;
    private readonly Graphic[] _parts;
    private readonly float[] _alphas;
    private readonly Action<float> _apply;
    private readonly Action _hide;

    public NoticeFade(World world, GameObject panel, TextLabel text)
    {
        _world = world;
        Panel = panel;
        Text = text;
        _parts = [.. panel.GetComponentsInChildren<Graphic>(includeInactive: true)];
        _alphas = new float[_parts.Length];
        for (int i = 0; i < _parts.Length; i++) _alphas[i] = _parts[i].Color.A;
        _apply = Apply;
        _hide = Hide;
    }

    public GameObject Panel { get; }
    public TextLabel Text { get; }

    public void Show(string text)
    {
        // The words are the fade's target: showing again ends a fade under way.
        _world.Tweens.Kill(Text);
        Text.Text = text;
        Apply(1f);
        Panel.SetActive(true);
        Text.GameObject.SetActive(true);
        _world.Tweens.Value(1f, 0f, FadeSeconds, _apply).SetDelay(HoldSeconds).SetTarget(Text).OnComplete(_hide);
    }

    private void Apply(float opacity)
    {
        for (int i = 0; i < _parts.Length; i++)
            if (!_parts[i].IsDestroyed) _parts[i].Color = _parts[i].Color.WithAlpha(_alphas[i] * opacity);
    }

    private void Hide()
    {
        Panel.SetActive(false);
        Text.GameObject.SetActive(false);
        Apply(1f);
    }
}
