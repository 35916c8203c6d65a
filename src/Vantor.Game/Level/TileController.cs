using System.Collections;
using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tweens;
using Vantor.Game.Content;
using Vantor.Game.Level.Feedback;

namespace Vantor.Game.Level;

/// <summary>
/// One tile of the track. It slides into place, swings and cycles colours when it is a
/// Boost platform, tints its ripple with the level's theme, returns itself to the pool
/// after the Ball has landed, and spawns the landing and pick-up effects the Ball asks for.
/// It decides nothing about the game.
/// </summary>
public partial class TileController : Component
{
    public const float SwingHalfTime = 3f;
    public const float ColorStepTime = 0.5f;
    /// <summary>The ripple starts in this entry of the Boost colours.</summary>
    public const int RippleColorIndex = 6;
    public const string ShardName = "ShatterdGlass";

    public bool IsBoost { get; set; }
    public bool HasGem { get; set; }
    public NoteData? NoteData;
    public Vector3 SpawnPosition { get; set; }
    /// <summary>The level whose pool holds the tile; a tile on its own (a template, a test's copy) has none.</summary>
    public GameManager? Manager { get; private set; }

    /// <summary>The level hands itself to every tile it adds to its pool.</summary>
    public void JoinLevel(GameManager manager) => Manager = manager;

    // Effect templates, set on the tile template in the scene.
    public GameObject? ShatterTemplate;
    public GameObject? LightTemplate;
    public GameObject? SandTemplate;
    public GameObject? LavaExplosionObject;
    public GameObject? LavaPlatform;
    public GameObject? LightningStrikeTemplate;
    public GameObject[] SmokeEffectList = [];
    public GameObject? KeyEffect;
    public GameObject? DiamondEffectTemplate;
    public GameObject? Explode;
    public GameObject? RippleEffect;
    public GameObject? PerfectLight;

    public ParticleSystem? SandPs;
    public ParticleSystem? ExpPs;
    public ParticleSystem? RipplePs;


    protected override void Start()
    {
        SandPs = SandTemplate?.GetComponent<ParticleSystem>();
        ExpPs = LavaExplosionObject?.GetComponent<ParticleSystem>();
        RipplePs = RippleEffect?.GetComponent<ParticleSystem>();
        if (Manager?.Environment is { BoostColors.Count: > RippleColorIndex } environment)
            ChangeRippleColor(environment.BoostColors[RippleColorIndex]);
    }

    protected override void Update()
    {
        if (Manager?.Environment is { ChangeColor: true } environment) ChangeRippleColor(environment.TargetColor);
    }

    // ---- placement ----

    /// <summary>Slides the tile up to its placed height.</summary>
    public void DoFadeIn(float time) =>
        World.Tweens.MoveY(Transform, SpawnPosition.Y, time, _fadeInTween).SetEase(Ease.OutQuad);

    // A pooled tile slides in, swings and cycles colours again and again: it keeps its
    // tweens and callbacks, made when the tile wakes (a copy's own, never its template's).
    private Tween _fadeInTween = null!, _swingTween = null!, _disableTween = null!;
    private Tween[] _colorTweens = [];
    private float _swingRight, _swingLeft;
    private Action _swingToLeft = null!, _swingToRight = null!, _afterChangeColor = null!, _afterReChangeColor = null!, _disableNow = null!;

    protected override void Awake()
    {
        _fadeInTween = Tween.Reusable();
        _swingTween = Tween.Reusable();
        _disableTween = Tween.Reusable();
        _colorTweens = [Tween.Reusable(), Tween.Reusable(), Tween.Reusable(), Tween.Reusable()];
        _swingToLeft = () => SwingLeftThenRight(_swingLeft, _swingRight);
        _swingToRight = () => SwingRightThenLeft(_swingRight, _swingLeft);
        _afterChangeColor = AfterChangeColor;
        _afterReChangeColor = AfterReChangeColor;
        _disableNow = DisableNow;
    }

    /// <summary>Swings a Boost platform to the right, then back to the left, for as long as its tweens live.</summary>
    public void SwingRightThenLeft(float targetRightPos, float targetLeftPos)
    {
        _swingRight = targetRightPos;
        _swingLeft = targetLeftPos;
        World.Tweens.MoveX(Transform, targetRightPos, SwingHalfTime, _swingTween).SetEase(Ease.InOutSine)
            .OnComplete(_swingToLeft);
    }

    public void SwingLeftThenRight(float targetLeftPos, float targetRightPos)
    {
        _swingRight = targetRightPos;
        _swingLeft = targetLeftPos;
        World.Tweens.MoveX(Transform, targetLeftPos, SwingHalfTime, _swingTween).SetEase(Ease.InOutSine)
            .OnComplete(_swingToRight);
    }

    // ---- colour cycle of a Boost platform ----

    public void ChangeColor() => ColorStep(rechange: false);

    public void ReChangeColor() => ColorStep(rechange: true);

    // Both Boost platforms draw from one bag, so each colour comes once before any repeats.
    private void ColorStep(bool rechange)
    {
        if (Manager is not { } gm) return;
        var bag = gm.Environment.BoostColorBag;
        int index;
        if (bag.Count == 0)
        {
            index = 0;
            bag.AddRange(gm.Environment.BoostColors);
        }
        else index = World.Random.Range(0, bag.Count);

        if (gm.Timeline.IsTravelling || GameObject.IsDestroyed || !IsBoost) return;
        if (rechange && gm.Run.IsGameover) return;
        // A reference list left empty in the scene has nothing to draw.
        if (bag.Count == 0) return;

        var color = bag[index];
        if (MaterialOf(GameObject) is { } own)
            World.Tweens.Color(own, color, ColorStepTime, _colorTweens[0]).SetEase(Ease.Linear)
                .OnComplete(rechange ? _afterReChangeColor : _afterChangeColor);
        TweenChildColor(Glow, color, _colorTweens[1]);
        TweenChildColor(GlowRing, color, _colorTweens[2]);
        TweenChildColor(GlowCore, color, _colorTweens[3]);
        bag.RemoveAt(index);
    }

    private void TweenChildColor(GameObject? child, Color color, Tween reuse)
    {
        if (child is not null && MaterialOf(child) is { } material)
            World.Tweens.Color(material, color, ColorStepTime, reuse).SetEase(Ease.Linear);
    }

    private void AfterChangeColor()
    {
        if (!GameObject.IsDestroyed && IsBoost && Manager is { Run.IsGameover: false }) ReChangeColor();
    }

    private void AfterReChangeColor()
    {
        if (!GameObject.IsDestroyed && IsBoost) ChangeColor();
    }

    public void ChangeRippleColor(Color color)
    {
        if (RipplePs is not null) RipplePs.StartColor = new MinMaxColor(color);
    }

    // ---- back to the pool ----

    /// <summary>One frame after the landing: stop moving and go back to the pool.</summary>
    public IEnumerator Disable()
    {
        yield return null;
        World.Tweens.Kill(Transform);
        GameObject.SetActive(false);
    }

    /// <summary>As <see cref="Disable"/>, on a kept tween of no length: it completes in the next tween phase.</summary>
    public void DoDisable() => World.Tweens.DelayedCall(0f, _disableNow, _disableTween);

    private void DisableNow()
    {
        World.Tweens.Kill(Transform);
        GameObject.SetActive(false);
    }

    // ---- effects ----

    public void PerfectEffect()
    {
        if (LightTemplate is not null) PerfectLight = Spawn(LightTemplate, Transform.Position);
    }

    public void DiamondEffect() => Spawn(DiamondEffectTemplate, Transform.Position + new Vector3(0f, 0.3f, 0f));

    public void KeyStarEffects() => Spawn(KeyEffect, Transform.Position + new Vector3(0f, 0.5f, 0f));

    public void HighScoreExplosion(Vector3 pos)
    {
        if (Explode is not null) Spawn(Explode, pos, FlatOnTrack);
    }

    public void Shatter(Color color, bool isOnFire)
    {
        if (ShatterTemplate is null) return;
        var copy = Spawn(ShatterTemplate, Transform.Position)!;
        copy.Transform.LocalEulerAngles = new Vector3(0f, World.Random.Range(0f, 270f), 0f);
        if (copy.GetComponent<ShatterParts>() is not { } parts) return;
        if (parts.Flash is not null) parts.Flash.Transform.LocalScale = new Vector3(isOnFire ? 3f : 1.5f);
        foreach (var shard in parts.Shards) shard.Play(color);
    }

    // The copy gets the colours: changing only the template would show them on the next copy.
    public void Dissolve(Color platformColor, Color orbColor) => SpawnTinted(SandTemplate, platformColor, orbColor);

    public void LavaExplosion(Color platformColor, Color orbColor) => SpawnTinted(LavaExplosionObject, platformColor, orbColor);

    private void SpawnTinted(GameObject? template, Color a, Color b)
    {
        if (Spawn(template, Transform.Position)?.GetComponent<ParticleSystem>() is { } ps) ps.StartColor = new MinMaxColor(a, b);
    }

    public void LavaSlime(Color color)
    {
        if (Spawn(LavaPlatform, Transform.Position) is { } slime) Tint(slime, color);
    }

    public void LightningStrike(bool isOnFire)
    {
        if (isOnFire) Spawn(LightningStrikeTemplate, Transform.Position + new Vector3(0f, 2f, 0.5f));
    }

    public void SmokeEffect(bool isOnFire, Color color)
    {
        int index = isOnFire ? 0 : 1;
        if (index < SmokeEffectList.Length && Spawn(SmokeEffectList[index], Transform.Position) is { } smoke) Tint(smoke, color);
    }

    // Through the level's effect pool where there is a level; a tile on its own copies afresh.
    private GameObject? Spawn(GameObject? template, Vector3 at) => Spawn(template, at, Quaternion.Identity);

    private GameObject? Spawn(GameObject? template, Vector3 at, Quaternion rotation)
    {
        if (template is null) return null;
        var gm = Manager;
        return gm is not null ? gm.Effects.Spawn(World, template, at, rotation) : World.Instantiate(template, at, rotation);
    }

    private static void Tint(GameObject obj, Color color)
    {
        if (obj.GetComponent<EffectLifetime>() is { } effect) effect.Tint(color);
        else if (obj.GetComponent<MeshRenderer>() is { Material: { } shared } renderer)
            renderer.Material = new Material(shared) { Color = color };
    }

    private static readonly Quaternion FlatOnTrack = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private static Material? MaterialOf(GameObject obj) => obj.GetComponent<MeshRenderer>()?.Material;
}
