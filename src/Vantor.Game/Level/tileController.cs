using System.Collections;
using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Engine.Tweens;
using Vantor.Game.Content;

namespace Vantor.Game.Level;

/// <summary>
/// One tile of the track. It slides into place, swings and cycles colours when it is a
/// boost platform, tints its ripple with the level's theme, returns itself to the pool
/// after the ball has landed, and spawns the landing and pick-up effects the ball asks for.
/// It decides nothing about the game.
/// </summary>
public class tileController : Component
{
    public const float SwingHalfTime = 3f;
    public const float ColorStepTime = 0.5f;
    /// <summary>The ripple starts in this entry of the boost colours.</summary>
    public const int RippleColorIndex = 6;
    public const string ShardName = "ShatterdGlass";

    public bool isBoost;
    public bool hasGem;
    public NoteData? noteData;
    public Vector3 spawnPosition;
    public GameManager? gameManager;

    // Effect templates, set on the tile template in the scene.
    public GameObject? shatterTemplate;
    public GameObject? lightTemplate;
    public GameObject? sandTemplate;
    public GameObject? lavaExplosion;
    public GameObject? lavaPlatform;
    public GameObject? lightingStrike;
    public GameObject[] smokeEffectList = [];
    public GameObject? keyEffect;
    public GameObject? diamondEffectTemplate;
    public GameObject? explode;
    public GameObject? rippleEffect;
    public GameObject? perfectLight;

    public ParticleSystem? sandPs;
    public ParticleSystem? expPs;
    public ParticleSystem? ripplePs;


    protected override void Start()
    {
        sandPs = sandTemplate?.GetComponent<ParticleSystem>();
        expPs = lavaExplosion?.GetComponent<ParticleSystem>();
        ripplePs = rippleEffect?.GetComponent<ParticleSystem>();
        gameManager = World.Find("GameManager")?.GetComponent<GameManager>();
        if (gameManager is { RefboostPlatformColors.Count: > RippleColorIndex } gm)
            changeRippleColor(gm.RefboostPlatformColors[RippleColorIndex]);
    }

    protected override void Update()
    {
        if (gameManager is { changeColor: true } gm) changeRippleColor(gm.targetColor);
    }

    // ---- placement ----

    /// <summary>Slides the tile up to its placed height.</summary>
    public void DoFadeIn(float time) =>
        World.Tweens.MoveY(Transform, spawnPosition.Y, time).SetEase(Ease.OutQuad);

    /// <summary>Swings a boost platform to the right, then back to the left, for as long as its tweens live.</summary>
    public void LeftRight(float targetRightPos, float targetLeftPos)
        => World.Tweens.MoveX(Transform, targetRightPos, SwingHalfTime).SetEase(Ease.InOutSine)
            .OnComplete(() => RighLeft(targetLeftPos, targetRightPos));

    public void RighLeft(float targetLeftPos, float targetRightPos)
        => World.Tweens.MoveX(Transform, targetLeftPos, SwingHalfTime).SetEase(Ease.InOutSine)
            .OnComplete(() => LeftRight(targetRightPos, targetLeftPos));

    // ---- colour cycle of a boost platform ----

    public void ChangeColor() => ColorStep(rechange: false);

    public void ReChangeColor() => ColorStep(rechange: true);

    // Both boost platforms draw from one bag, so each colour comes once before any repeats.
    private void ColorStep(bool rechange)
    {
        var gm = gameManager ?? World.Find("GameManager")?.GetComponent<GameManager>();
        if (gm is null) return;
        gameManager = gm;
        var bag = gm.boostPlatformColors;
        int index;
        if (bag.Count == 0)
        {
            index = 0;
            bag.AddRange(gm.RefboostPlatformColors);
        }
        else index = World.Random.Range(0, bag.Count);

        if (gm.isTravelling || GameObject.IsDestroyed || !isBoost) return;
        if (rechange && gm.isGameover) return;
        // A reference list left empty in the scene has nothing to draw.
        if (bag.Count == 0) return;

        var color = bag[index];
        if (MaterialOf(GameObject) is { } own)
            World.Tweens.Color(own, color, ColorStepTime).SetEase(Ease.Linear).OnComplete(rechange ? AfterReChangeColor : AfterChangeColor);
        TweenChildColor(ChildAt(GameObject, 0), color);
        var ring = ChildAt(GameObject, 1);
        TweenChildColor(ring, color);
        TweenChildColor(ring is null ? null : ChildAt(ring, 0), color);
        bag.RemoveAt(index);
    }

    private void TweenChildColor(GameObject? child, Color color)
    {
        if (child is not null && MaterialOf(child) is { } material)
            World.Tweens.Color(material, color, ColorStepTime).SetEase(Ease.Linear);
    }

    private void AfterChangeColor()
    {
        if (!GameObject.IsDestroyed && isBoost && gameManager is { isGameover: false }) ReChangeColor();
    }

    private void AfterReChangeColor()
    {
        if (!GameObject.IsDestroyed && isBoost) ChangeColor();
    }

    public void changeRippleColor(Color color)
    {
        if (ripplePs is not null) ripplePs.StartColor = new MinMaxColor(color);
    }

    // ---- back to the pool ----

    /// <summary>One frame after the landing: stop moving and go back to the pool.</summary>
    public IEnumerator Disable()
    {
        yield return null;
        World.Tweens.Kill(Transform);
        GameObject.SetActive(false);
    }

    public void DoDisable() => StartRoutine(Disable());

    // ---- effects ----

    public void perfectEffect()
    {
        if (lightTemplate is not null) perfectLight = World.Instantiate(lightTemplate, Transform.Position, Quaternion.Identity);
    }

    public void diamondEffect() => Spawn(diamondEffectTemplate, Transform.Position + new Vector3(0f, 0.3f, 0f));

    public void keyStarEffects() => Spawn(keyEffect, Transform.Position + new Vector3(0f, 0.5f, 0f));

    public void highScoreExplosion(Vector3 pos)
    {
        if (explode is not null) World.Instantiate(explode, pos, FlatOnTrack);
    }

    public void Shatter(Color color, bool isOnFire)
    {
        if (shatterTemplate is null) return;
        var copy = World.Instantiate(shatterTemplate, Transform.Position, Quaternion.Identity);
        copy.Transform.LocalEulerAngles = new Vector3(0f, World.Random.Range(0f, 270f), 0f);
        if (copy.Transform.ChildCount > 0) copy.Transform.GetChild(0).LocalScale = new Vector3(isOnFire ? 3f : 1.5f);

        for (int i = 0; i < copy.Transform.ChildCount; i++)
        {
            var shard = copy.Transform.GetChild(i).GameObject;
            if (shard.Name != ShardName || shard.GetComponent<MeshRenderer>() is not { Material: { } shared } renderer) continue;
            // Shards of one template share a material; each fades its own copy.
            var material = new Material(shared);
            renderer.Material = material;
            float alpha = material.Color.A;
            material.Color = new Color(color.R, color.G, color.B, alpha);
            var fader = shard.GetComponent<shardFader>();
            if (fader is null) continue;
            World.Tweens.Value(alpha, 0f, 0.2f, fader.fadeShatter).OnComplete(fader.destroyShatter);
        }
    }

    // The copy gets the colours: changing only the template would show them on the next copy.
    public void Dissolve(Color platformColor, Color orbColor) => SpawnTinted(sandTemplate, platformColor, orbColor);

    public void LavaExplosion(Color platformColor, Color orbColor) => SpawnTinted(lavaExplosion, platformColor, orbColor);

    private void SpawnTinted(GameObject? template, Color a, Color b)
    {
        if (Spawn(template, Transform.Position)?.GetComponent<ParticleSystem>() is { } ps) ps.StartColor = new MinMaxColor(a, b);
    }

    public void lavaSlime(Color color)
    {
        if (Spawn(lavaPlatform, Transform.Position) is { } slime) Tint(slime, color);
    }

    public void lightningStrike(bool isOnFire)
    {
        if (isOnFire) Spawn(lightingStrike, Transform.Position + new Vector3(0f, 2f, 0.5f));
    }

    public void smokeEffect(bool isOnFire, Color color)
    {
        int index = isOnFire ? 0 : 1;
        if (index < smokeEffectList.Length && Spawn(smokeEffectList[index], Transform.Position) is { } smoke) Tint(smoke, color);
    }

    private GameObject? Spawn(GameObject? template, Vector3 at) =>
        template is null ? null : World.Instantiate(template, at, Quaternion.Identity);

    private static void Tint(GameObject obj, Color color)
    {
        if (obj.GetComponent<MeshRenderer>() is { Material: { } shared } renderer)
            renderer.Material = new Material(shared) { Color = color };
    }

    private static readonly Quaternion FlatOnTrack = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private static Material? MaterialOf(GameObject obj) => obj.GetComponent<MeshRenderer>()?.Material;

    private static GameObject? ChildAt(GameObject obj, int index) =>
        index < obj.Transform.ChildCount ? obj.Transform.GetChild(index).GameObject : null;
}
