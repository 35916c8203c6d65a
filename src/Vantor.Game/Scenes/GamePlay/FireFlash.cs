using Vantor.Engine.Components;
using Vantor.Engine.UI;
using Vantor.Game.Session;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// A fire overlay's flash: shown by the Ball at a landing on fire, it fades out and hides
/// itself, so the next landing on fire flashes it again. With flashing reduced it is a faint
/// veil that comes and goes slowly: the screen's light barely changes, and the overlay cannot
/// come back sooner than <see cref="SoftSeconds"/>.
/// </summary>
public sealed class FireFlash : Component
{
    public const float Seconds = 0.35f;
    public const float SoftSeconds = 0.8f;
    /// <summary>The share of each image's opacity a soft flash keeps.</summary>
    public const float SoftShare = 0.3f;

    /// <summary>The overlay's images and the opacity each starts from.</summary>
    public Image[] Images { get; set; } = [];
    private float[] _alphas = [];
    private float _left, _length = Seconds, _share = 1f;

    protected override void OnEnable()
    {
        if (_alphas.Length != Images.Length)
        {
            _alphas = new float[Images.Length];
            for (int i = 0; i < Images.Length; i++) _alphas[i] = Images[i].Color.A;
        }
        bool soft = FlashSafety.Of(World).Reduce;
        _length = soft ? SoftSeconds : Seconds;
        _share = soft ? SoftShare : 1f;
        _left = _length;
        Fade(Envelope());
    }

    protected override void Update()
    {
        _left -= World.Clock.DeltaTime;
        if (_left <= 0f)
        {
            GameObject.SetActive(false);
            return;
        }
        Fade(Envelope());
    }

    // A full flash starts at its brightest; a soft one swells over its first quarter too.
    private float Envelope()
    {
        float gone = 1f - _left / _length;
        if (_share >= 1f) return 1f - gone;
        return gone < 0.25f ? gone / 0.25f : (1f - gone) / 0.75f;
    }

    private void Fade(float share)
    {
        for (int i = 0; i < Images.Length; i++) Images[i].Color = Images[i].Color.WithAlpha(_alphas[i] * _share * share);
    }
}
