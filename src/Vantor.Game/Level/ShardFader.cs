using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tweens;

namespace Vantor.Game.Level;

/// <summary>One shard of a shatter effect: fades out on its own material, then hides the whole effect for reuse.</summary>
public class ShardFader : Component
{
    public const float FadeTime = 0.2f;

    private Tween _fade = null!;
    private Action<float> _onFade = null!;
    private Action _onFaded = null!;
    private Material? _own;
    private float _startAlpha;

    // A copy shares its template's fields until it wakes: it makes its own tween and callbacks then.
    protected override void Awake()
    {
        _fade = Tween.Reusable();
        _onFade = FadeShatter;
        _onFaded = DestroyShatter;
        _own = null;
    }

    /// <summary>Shows the shard in <paramref name="color"/> (keeping the template's alpha) and fades it out.</summary>
    public void Play(Color color)
    {
        if (GetComponent<MeshRenderer>() is not { Material: { } current } renderer) return;
        // Shards of one template share a material; each fades its own copy, made once.
        if (_own is null)
        {
            _startAlpha = current.Color.A;
            _own = new Material(current);
            renderer.Material = _own;
        }
        _own.Color = new Color(color.R, color.G, color.B, _startAlpha);
        World.Tweens.Value(_startAlpha, 0f, FadeTime, _onFade, _fade).OnComplete(_onFaded);
    }

    public void FadeShatter(float newValue)
    {
        if (GetComponent<MeshRenderer>()?.Material is { } material) material.Color = material.Color with { A = newValue };
    }

    /// <summary>The fade's end: the whole shatter hides until the next landing shows it.</summary>
    public void DestroyShatter()
    {
        if (Transform.Parent is { } parent) parent.GameObject.SetActive(false);
    }
}
