using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tweens;

namespace Vantor.Game.Level.Feedback;

/// <summary>
/// A landing effect's copy hides itself once it has played: a mesh fades out on its own
/// material copy, a burst of sparks is left to die down. Without it every landing would
/// leave its light and sparks behind, and the lights would wash the whole view grey.
/// A hidden copy waits in the level's effect pool to be shown again, and then plays anew.
/// </summary>
public sealed class EffectLifetime : Component
{
    /// <summary>Seconds of game time from the copy being shown to it hiding.</summary>
    public float Seconds { get; set; } = 0.5f;

    private Tween _fade = null!;
    private Material? _own;
    private Color _startColor;
    private float _left;

    // A copy shares its template's fields until it wakes: it makes its own tween then.
    protected override void Awake()
    {
        _fade = Tween.Reusable();
        _own = null;
    }

    protected override void OnEnable()
    {
        _left = Seconds;
        if (GetComponent<MeshRenderer>() is not { Material: { } shared } renderer) return;
        if (_own is null)
        {
            _own = new Material(shared);
            _startColor = shared.Color;
            renderer.Material = _own;
        }
        _own.Color = _startColor;
        World.Tweens.Fade(_own, Material.ColorName, 0f, Seconds, _fade).SetEase(Ease.InSine);
    }

    /// <summary>This showing's colour; the fade takes it from there.</summary>
    public void Tint(Color color)
    {
        if (_own is not null) _own.Color = color;
    }

    protected override void Update()
    {
        _left -= World.Clock.DeltaTime;
        if (_left <= 0f) GameObject.SetActive(false);
    }
}
