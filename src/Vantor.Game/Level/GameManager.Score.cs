using Vantor.Engine.Tweens;
using System.Numerics;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Level.Feedback;
using Vantor.Game.Session;

namespace Vantor.Game.Level;

// Feedback of a landing: the Score and its pulse, the remarks, the ripples, the beat flash
// of the front backdrop, the side light, and the tutorial arrows before the first tap.
public partial class GameManager
{
    public const float FlashDarkness = 0.88f;

    /// <summary>The run's score and how far it got.</summary>
    public LevelScore Scoring { get; } = new();
    public TextLabel? ScoreText;
    public GameObject? Perfect;
    public GameObject? Great;
    public GameObject? Glow;
    public GameObject? RippleNormalTemplate;
    public GameObject? RipplePerfectTemplate;
    private readonly RippleCopies _normalRipples = new();
    private readonly RippleCopies _perfectRipples = new();
    /// <summary>The holder of the tutorial arrows.</summary>
    public GameObject? TutorialArrows;
    public GameObject? ArrowRightTemplate;
    public GameObject? ArrowLeftTemplate;
    public GameObject? FrontBG;
    public Image? SidePanel;

    // Scores up to this have their label text made once, so a landing allocates nothing.
    private const int CachedScoreLabels = 4096;
    private static readonly string[] ScoreLabels = BuildScoreLabels();

    private static string[] BuildScoreLabels()
    {
        var labels = new string[CachedScoreLabels];
        for (int i = 0; i < labels.Length; i++) labels[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return labels;
    }

    internal static string ScoreLabel(int value) =>
        value >= 0 && value < CachedScoreLabels ? ScoreLabels[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void AddScore(bool hit, int raw)
    {
        if (!hit) return;
        Scoring.Add(raw);
        if (ScoreText is null) return;
        ScoreText.Text = ScoreLabel(Scoring.Score);
        ScoreText.GetComponent<Animator>()?.Play("score_scale");
    }

    public void ShowPerfectRemark()
    {
        Perfect?.SetActive(true);
        Glow?.SetActive(true);
        Great?.SetActive(false);
        Glow?.GetComponent<Animator>()?.Play("glow");
        Perfect?.GetComponent<Animator>()?.Play("remarks_pop");
    }

    public void ShowGreatRemark()
    {
        Great?.SetActive(true);
        Perfect?.SetActive(false);
        Glow?.SetActive(false);
        Great?.GetComponent<Animator>()?.Play("remarks_pop");
    }

    public void OutlineEffect(Vector3 pos, bool isPerfect, Color color)
    {
        if (RippleNormalTemplate is not null) _normalRipples.Spread(World, RippleNormalTemplate, pos);
        if (!isPerfect || RipplePerfectTemplate is null) return;
        var ring = _perfectRipples.Spread(World, RipplePerfectTemplate, pos);
        ring.Transform.Rotate(Vector3.UnitX, 90f);
    }

    /// <summary>
    /// The beat flash: at a landing the black front overlay clears, then darkens again over
    /// <paramref name="time"/>. With flashing reduced it only thins a little, at most every
    /// <see cref="SoftPulse.Gap"/>, and settles over at least that long.
    /// </summary>
    public void LightUp(float time, float distance)
    {
        if (distance > 1f || FrontMaterial is not { } front) return;
        bool soft = FlashSafety.Of(World).Reduce;
        if (soft && !_softPulse.Take(World.Clock.Time)) return;
        World.Tweens.Kill(front);
        front.Color = new Color(0f, 0f, 0f, SoftPulse.StartAlpha(FlashDarkness, soft));
        float settle = soft ? MathF.Max(time, (float)SoftPulse.Gap) : time;
        World.Tweens.Value(front.Color.A, FlashDarkness, settle, _lightFade ??= LightFade, _flashTween).SetTarget(front);
    }

    private SoftPulse _softPulse;

    // Every landing flashes: the flash's tween and callback are kept, not made anew.
    private readonly Tween _flashTween = Tween.Reusable();
    private Action<float>? _lightFade;

    public void LightFade(float newValue)
    {
        if (FrontMaterial is { } front) front.Color = new Color(0f, 0f, 0f, newValue);
    }

    public void SideLightUp(float time, float distance)
    {
        if (distance > 1f || SidePanel is null) return;
        SidePanel.Color = NeonColor.WithAlpha(0f);
        World.Tweens.Value(SidePanel.Color.A, 1f, time, _sideLight ??= SetSideLight);
    }

    public void SideLightFade(float time)
    {
        if (SidePanel is null) return;
        SidePanel.Color = NeonColor.WithAlpha(0f);
        World.Tweens.Value(SidePanel.Color.A, 0f, time, _sideLight ??= SetSideLight);
    }

    private Action<float>? _sideLight;

    // The side light glows in the neon's colour now, whichever the theme has come to.
    private void SetSideLight(float alpha)
    {
        if (SidePanel is not null) SidePanel.Color = NeonColor.WithAlpha(alpha);
    }

    /// <summary>A pair of arrows, left and right, under "Tutorial"; they tidy themselves up.</summary>
    public void CreateTutorial()
    {
        var holder = TutorialArrows?.Transform;
        Arrow(ArrowRightTemplate, holder);
        Arrow(ArrowLeftTemplate, holder);
    }

    private void Arrow(GameObject? template, Transform? holder)
    {
        if (template is null) return;
        var arrow = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        if (holder is not null) arrow.Transform.SetParent(holder, keepWorldPosition: true);
    }

    private Material? FrontMaterial => FrontBG?.GetComponent<MeshRenderer>()?.Material;

    private Color NeonColor => Environment.NeonColor;
}
