using Vantor.Engine.Components;
using Vantor.Engine.UI;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// A fire overlay's flash: shown by the Ball at a landing on fire, it fades out and hides
/// itself, so the next landing on fire flashes it again.
/// </summary>
public sealed class FireFlash : Component
{
    public const float Seconds = 0.35f;

    /// <summary>The overlay's images and the opacity each starts from.</summary>
    public Image[] Images { get; set; } = [];
    private float[] _alphas = [];
    private float _left;

    protected override void OnEnable()
    {
        if (_alphas.Length != Images.Length)
        {
            _alphas = new float[Images.Length];
            for (int i = 0; i < Images.Length; i++) _alphas[i] = Images[i].Color.A;
        }
        _left = Seconds;
        Fade(1f);
    }

    protected override void Update()
    {
        _left -= World.Clock.DeltaTime;
        if (_left <= 0f)
        {
            GameObject.SetActive(false);
            return;
        }
        Fade(_left / Seconds);
    }

    private void Fade(float share)
    {
        for (int i = 0; i < Images.Length; i++) Images[i].Color = Images[i].Color.WithAlpha(_alphas[i] * share);
    }
}
