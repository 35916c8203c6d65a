using System.Numerics;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;

namespace Vantor.Game.Level;

// Feedback of a landing: the score and its pulse, the remarks, the ripples, the beat flash
// of the front backdrop, the side light, and the tutorial arrows before the first tap.
public partial class GameManager
{
    public const float FlashDarkness = 0.88f;

    public int score;
    public TextLabel? scoreText;
    public GameObject? perfect;
    public GameObject? great;
    public GameObject? glow;
    public GameObject? rippleNormalTemplate;
    public GameObject? ripplePerfectTemplate;
    private readonly RippleCopies _normalRipples = new();
    private readonly RippleCopies _perfectRipples = new();
    public GameObject? arrowRightTemplate;
    public GameObject? arrowLeftTemplate;
    public GameObject? frontBG;
    public Image? sidePanel;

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

    public void addScore(bool hit, int raw)
    {
        if (!hit) return;
        score += raw;
        if (scoreText is null) return;
        scoreText.Text = ScoreLabel(score);
        scoreText.GetComponent<Animator>()?.Play("score_scale");
    }

    public void showPerfectRemark()
    {
        perfect?.SetActive(true);
        glow?.SetActive(true);
        great?.SetActive(false);
        glow?.GetComponent<Animator>()?.Play("glow");
        perfect?.GetComponent<Animator>()?.Play("remarks_pop");
    }

    public void showGreatRemark()
    {
        great?.SetActive(true);
        perfect?.SetActive(false);
        glow?.SetActive(false);
        great?.GetComponent<Animator>()?.Play("remarks_pop");
    }

    /// <summary>Kept for the scene's bindings; remarks go through the two above.</summary>
    public void showRemark(string remark, Color color) { }

    public void outlineEffect(Vector3 pos, bool isPerfect, Color color)
    {
        if (rippleNormalTemplate is not null) _normalRipples.Spread(World, rippleNormalTemplate, pos);
        if (!isPerfect || ripplePerfectTemplate is null) return;
        var ring = _perfectRipples.Spread(World, ripplePerfectTemplate, pos);
        ring.Transform.Rotate(Vector3.UnitX, 90f);
    }

    /// <summary>The beat flash: at a landing the black front overlay clears, then darkens again over <paramref name="time"/>.</summary>
    public void LightUp(float time, float distance)
    {
        if (distance > 1f || FrontMaterial is not { } front) return;
        World.Tweens.Kill(front);
        front.Color = new Color(0f, 0f, 0f, 0f);
        World.Tweens.Value(front.Color.A, FlashDarkness, time, lightFade).SetTarget(front);
    }

    public void lightFade(float newValue)
    {
        if (FrontMaterial is { } front) front.Color = new Color(0f, 0f, 0f, newValue);
    }

    public void SideLightUp(float time, float distance)
    {
        if (distance > 1f || sidePanel is null) return;
        sidePanel.Color = NeonColor.WithAlpha(0f);
        World.Tweens.Value(sidePanel.Color.A, 1f, time, SidelightFade);
    }

    public void SideLightFade(float time)
    {
        if (sidePanel is null) return;
        sidePanel.Color = NeonColor.WithAlpha(0f);
        World.Tweens.Value(sidePanel.Color.A, 0f, time, SidelightFadeDown);
    }

    public void SidelightFade(float newValue)
    {
        if (sidePanel is not null) sidePanel.Color = NeonColor.WithAlpha(newValue);
    }

    public void SidelightFadeDown(float newValue)
    {
        if (sidePanel is not null) sidePanel.Color = NeonColor.WithAlpha(newValue);
    }

    /// <summary>A pair of arrows, left and right, under "Tutorial"; they tidy themselves up.</summary>
    public void createTutorial()
    {
        var holder = World.Find("Tutorial")?.Transform;
        Arrow(arrowRightTemplate, holder);
        Arrow(arrowLeftTemplate, holder);
    }

    private void Arrow(GameObject? template, Transform? holder)
    {
        if (template is null) return;
        var arrow = World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        if (holder is not null) arrow.Transform.SetParent(holder, keepWorldPosition: true);
    }

    private Material? FrontMaterial => frontBG?.GetComponent<MeshRenderer>()?.Material;

    private Color NeonColor => neonMaterial?.Color ?? StartNeonColor;
}
