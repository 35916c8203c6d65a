/*
 * Dresses the level from a remote variant string, a stored theme index and random draws.
 * ApplyVariant sets currency and layout; ShowTheme loads BGIndex, which SpawnEnvObj then uses to
 * choose decorations, so the theme has to be loaded first. DriftEnvObj and TurnGalaxy advance one
 * frame per call, and DriftEnvObj asks SpawnEnvObj for a successor once the current decoration has
 * passed. SwitchColor starts LerpColor, a routine that calls StepColors each frame and finally
 * uses up one entry of NeonColors and of ColorManager.PlatformColor, two lists matched by index
 * that RestoreStartColors refills.
 */
using Melvanta.Nimbra.Core;
using System.Collections;
using System.Numerics;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Catalogue;
using Vantor.Game.Session;

namespace Vantor.Game.Level;

// The look that changes with the game: the A/B variant's layout and currency, the three
// environment themes, the drifting decorations, the galaxy, and the neon theme changes.
public partial class GameManager
{
    public const string VariantKey = "VantorTestVariant";
    /// <summary>
    /// The track runs towards lower Y, so both Ahead distances are subtracted from the Ball's Y,
    /// while EnvBehind is added to it.
    /// </summary>
    public const float EnvFirstAhead = 10f;
    public const float EnvLaterAhead = 100f;
    public const float EnvBehind = 20f;
    public const float EnvDriftSpeed = 4f;
    public const float GalaxyTurnSpeed = -5f;

    public ColorManager? ColorManager;
    public GameObject? Nebula;
    public GameObject? Galaxy1;
    /// <summary>
    /// 0 shows the space objects, 1 the city and 2 the water; it also decides which decorations
    /// SpawnEnvObj may pick.
    /// </summary>
    public int BGIndex { get; set; }
    public List<GameObject> SpaceObjects { get; set; } = new();
    public List<GameObject> CityObjects { get; set; } = new();
    public List<GameObject> WaterObjects { get; set; } = new();
    /// <summary>
    /// Entry 0 is the city's backdrop and entry 1 the water's; the space theme sets no texture.
    /// </summary>
    public Texture[] NewBGTexture = [];
    public List<GameObject> EnvObjects { get; set; } = new();
    public GameObject? EnvironmentObj;
    /// <summary>
    /// Index into EnvObjects of the latest draw, kept even when the list is too short for it.
    /// </summary>
    public int RandObj { get; set; }
    /// <summary>
    /// False until a decoration has been placed, true afterwards; while true, new ones start at the
    /// far distance.
    /// </summary>
    public bool FirstSpawn { get; set; }

    // ---- objects the variant lays out ----
    public GameObject? BackgroundOverlay;
    public GameObject? MainCamera;
    public GameObject? MainCamera2;
    public GameObject? WindTrail;
    public GameObject? StarsBG;
    public GameObject? ProgressKey;
    public int VariantIndex { get; set; }
    /// <summary>The camera's follow variant, a scene value: "B" follows only along the track.</summary>
    public string VariantValue { get; set; } = "";
    /// <summary>Whether the camera follows the track with its quick factor.</summary>
    public bool IsAnimating { get; set; } = true;
    public int SelectedVariant { get; set; }


    /// <summary>
    /// Looked up from Nebula on the first colour step that finds it, then kept.
    /// </summary>
    private ParticleSystem? _nebulaPs;

    // ---- A/B variant ----

    /// <summary>The remote configuration's values; none until it has been fetched.</summary>
    /// <summary>Set by a scene that brings its own; otherwise the registry's remote values, or none.</summary>
    public IRemoteValues? RemoteValues;

    /// <summary>
    /// The first read stores its result in RemoteValues, the empty fallback included, so a service
    /// has to be registered before then to be used.
    /// </summary>
    private IRemoteValues Remote => RemoteValues ??= World.GetService<IRemoteValues>() ?? NoRemoteValues.Instance;

    private string ReadVariant() => Remote.GetString(VariantKey);

    /// <summary>Applies the layout and currency of a variant; any value but "A" and "Base" leaves the scene as it is.</summary>
    public void ApplyVariant(string? variant)
    {
        // The two layouts differ only in currency: "A" shows the gem icons and hides ProgressKey,
        // "Base" does the reverse, and IsKeyCurrency follows.
        switch (variant)
        {
            case "A":
                IsKeyCurrency = false;
                BackgroundOverlay?.SetActive(true);
                CommonLayout();
                ProgressKey?.SetActive(false);
                GemIcon?.SetActive(true);
                ResultScreenGemIcon?.SetActive(true);
                break;
            case "Base":
                IsKeyCurrency = true;
                BackgroundOverlay?.SetActive(true);
                CommonLayout();
                ProgressKey?.SetActive(true);
                GemIcon?.SetActive(false);
                ResultScreenGemIcon?.SetActive(false);
                break;
        }
    }

    private void CommonLayout()
    {
        SidePanel?.GameObject.SetActive(false);
        // The animators go off first, so that no camera animation replaces the positions set next.
        SetCameraAnimators(false);
        SetLocal(MainCamera, new Vector3(0f, 0f, -2f));
        SetLocal(MainCamera2, new Vector3(0f, 0f, -2f));
        SetBackdropScale();
        if (TutorialHand is not null)
        {
            // This is a world position, unlike the local ones around it, so it does not depend on
            // where the hand's parent stands.
            TutorialHand.Transform.Position = new Vector3(0f, -11.68f, -1.53f);
            TutorialHand.Transform.LocalScale = new Vector3(1.06613f);
        }
        if (WindTrail is not null)
        {
            WindTrail.Transform.LocalPosition = new Vector3(0f, -5f, 5.1f);
            WindTrail.Transform.LocalScale = new Vector3(1.612288f);
        }
        SetLocal(StarsBG, new Vector3(-0.4525734f, -13.8f, 15.7f));
    }

    private void SetBackdropScale()
    {
        var scale = new Vector3(4.872082f, 6.718351f, 4.934804f);
        if (FrontBG is not null) FrontBG.Transform.LocalScale = scale;
        if (Bg is not null) Bg.Transform.LocalScale = scale;
    }

    private void SetCameraAnimators(bool enabled)
    {
        if (MainCamera?.GetComponent<Animator>() is { } a) a.Enabled = enabled;
        if (MainCamera2?.GetComponent<Animator>() is { } b) b.Enabled = enabled;
    }

    /// <summary>
    /// A null object is skipped, so a scene that lacks one of the pieces can still take the layout.
    /// </summary>
    private static void SetLocal(GameObject? obj, Vector3 position)
    {
        if (obj is not null) obj.Transform.LocalPosition = position;
    }

    /// <summary>Steps through the variant layouts, for previewing them in the scene.</summary>
    public void SelectVariant()
    {
        // VariantIndex is the step to show now and SelectedVariant the layout shown: from 0 the
        // first call selects 1, then 2, 3 and 0 again. Steps change only what they name, so the
        // clear front colour of step 0 lasts until the default step darkens it. The currency is
        // not touched.
        switch (VariantIndex)
        {
            case 0:
                SelectedVariant = 1;
                if (FrontMaterial is { } clear) clear.Color = new Color(0f, 0f, 0f, 0f);
                BackgroundOverlay?.SetActive(true);
                SidePanel?.GameObject.SetActive(false);
                SetCameraAnimators(true);
                break;
            case 1:
                SelectedVariant = 2;
                World.Log.Info("Variant C");
                BackgroundOverlay?.SetActive(false);
                SidePanel?.GameObject.SetActive(false);
                SetCameraAnimators(false);
                SetLocal(MainCamera, new Vector3(0f, -1.16f, -2f));
                SetLocal(MainCamera2, new Vector3(0f, -1.16f, -2f));
                SetBackdropScale();
                break;
            case 2:
                SelectedVariant = 3;
                BackgroundOverlay?.SetActive(false);
                SidePanel?.GameObject.SetActive(false);
                SetCameraAnimators(true);
                break;
            default:
                SelectedVariant = 0;
                if (FrontMaterial is { } dark) dark.Color = new Color(0f, 0f, 0f, 1f);
                BackgroundOverlay?.SetActive(false);
                SidePanel?.GameObject.SetActive(true);
                SetCameraAnimators(true);
                break;
        }
        VariantIndex = (VariantIndex + 1) % 4;
    }

    // ---- environment themes ----

    private void ShowTheme()
    {
        // The stored index replaces the one in memory. Objects are only switched on here, never
        // off, and an index outside 0 to 2 shows none.
        BGIndex = Keys.BGIndex.Read(World.Store);
        switch (BGIndex)
        {
            case 0:
                ShowAll(SpaceObjects);
                break;
            case 1:
                ShowAll(CityObjects);
                SetThemeTexture(CityObjects, 0);
                break;
            case 2:
                ShowAll(WaterObjects);
                SetThemeTexture(WaterObjects, 1);
                break;
        }
    }

    private static void ShowAll(List<GameObject> objects)
    {
        foreach (var obj in objects) obj.SetActive(true);
    }

    private void SetThemeTexture(List<GameObject> objects, int texture)
    {
        // With no such texture in the list the objects keep the one they have.
        if (texture >= NewBGTexture.Length) return;
        // Only objects named exactly "NewBG" that have a mesh material are retextured.
        foreach (var obj in objects)
            if (obj.Name == "NewBG" && obj.GetComponent<MeshRenderer>()?.Material is { } material)
                material.SetTexture(Material.MainTexName, NewBGTexture[texture]);
    }

    /// <summary>The theme of the next level: 0, 1, 2 and round again.</summary>
    private void AdvanceTheme()
    {
        // From 2 the index goes to 3 and wraps to 0. It is stored at once, but the visible theme
        // changes only when ShowTheme next runs.
        BGIndex++;
        if (BGIndex > 2) BGIndex = 0;
        Keys.BGIndex.Write(World.Store, BGIndex);
    }

    // ---- decorations ----

    /// <summary>Places the next decorative object ahead of the Ball: close for the first, far for the rest.</summary>
    public void SpawnEnvObj()
    {
        // EnvObjects is ordered by theme: the space theme draws from index 0 up, the city always
        // takes 3, and the water draws from 4 up.
        RandObj = BGIndex switch
        {
            0 => World.Random.Range(0, 3),
            1 => 3,
            _ => World.Random.Range(4, 6),
        };
        // EnvironmentObj stays as it was here, so after a pass the next DriftEnvObj call finds it
        // still behind and tries again.
        if (RandObj >= EnvObjects.Count) return;
        float x, z;
        // Object 0 has a fixed place to the side; the others get a random X and their theme's
        // depth.
        if (RandObj == 0)
        {
            x = -3.7f;
            z = 11.8f;
        }
        else
        {
            x = World.Random.Range(-2.6f, 2.7f);
            z = BGIndex switch { 0 => 8.5f, 1 => 7.7f, _ => 0.94f };
        }
        float ballY = Player?.Transform.Position.Y ?? 0f;
        // With the Ball at Y -50, the first object is placed at -60 and later ones at -150.
        float y = ballY - (FirstSpawn ? EnvLaterAhead : EnvFirstAhead);
        // From the effect pool: a passed object hides and comes back as a later one.
        var copy = Effects.Spawn(World, EnvObjects[RandObj], new Vector3(x, y, z), Quaternion.Identity);
        // A reused copy gets its rotation reset by the pool first, so the quarter turn does not
        // add up over reuses.
        if (RandObj != 0) copy.Transform.Rotate(Vector3.UnitY, 90f);
        EnvironmentObj = copy;
        FirstSpawn = true;
    }

    private void DriftEnvObj()
    {
        // Does nothing until SpawnEnvObj has placed an object, or once that object is destroyed.
        if (EnvironmentObj is null || EnvironmentObj.IsDestroyed) return;
        float ballY = Player?.Transform.Position.Y ?? 0f;
        var p = EnvironmentObj.Transform.Position;
        // With the Ball at Y -50, the object is replaced once it is above -30.
        if (p.Y > ballY + EnvBehind)
        {
            // Hiding comes before spawning because the pool reuses only inactive copies; this one
            // can then serve again at once if its template is drawn.
            EnvironmentObj.SetActive(false);
            SpawnEnvObj();
        }
        else EnvironmentObj.Transform.Position = p with { Y = p.Y + EnvDriftSpeed * World.Clock.DeltaTime };
    }

    private void TurnGalaxy()
    {
        Galaxy1?.Transform.Rotate(Vector3.UnitZ, GalaxyTurnSpeed * World.Clock.DeltaTime);
    }

    // ---- theme changes ----

    /// <summary>Fades the neon theme to a new palette; the Ball calls it on tiles 20, 40, 60 and 80.</summary>
    public void SwitchColor()
    {
        // ChangeColor marks a fade under way; LerpColor clears it when the neon colour has
        // arrived.
        ChangeColor = true;
        StartRoutine(LerpColor());
    }

    /// <summary>
    /// Draws one remaining colour at random and fades to it over as many frames as it takes; with
    /// no colours left it ends at once.
    /// </summary>
    public IEnumerator LerpColor()
    {
        if (NeonColors.Count == 0) yield break;
        int r = World.Random.Range(0, NeonColors.Count);
        TargetColor = NeonColors[r];
        // The palette is held by reference from the start, so the fade keeps its colours even if
        // PlatformColor is replaced meanwhile. A missing palette or backdrop just leaves those
        // parts unfaded.
        var palette = ColorManager is not null && r < ColorManager.PlatformColor.Count ? ColorManager.PlatformColor[r] : null;
        Color? backdrop = r < NewBGColor.Count ? NewBGColor[r] : null;

        // Each step covers a share of the remaining gap, about 8% at 60 frames a second (5 / 60),
        // so the fade slows towards its end and stops on approximate equality. Only the neon
        // colour decides when it ends; without a NeonMaterial no step runs.
        while (NeonMaterial is not null && !Color.Approximately(NeonMaterial.Color, TargetColor))
        {
            float t = 5f * World.Clock.DeltaTime;
            StepColors(t, palette, backdrop);
            yield return null;
        }

        ChangeColor = false;
        // The same index leaves both lists, so colours and palettes stay paired: after removing 1,
        // the old entry 2 is at 1 in each. The bounds are checked again because the lists can
        // change during the fade.
        if (ColorManager is not null && r < ColorManager.PlatformColor.Count) ColorManager.PlatformColor.RemoveAt(r);
        if (r < NeonColors.Count) NeonColors.RemoveAt(r);
    }

    /// <summary>
    /// NeonMaterial must not be null; LerpColor checks it before every step.
    /// </summary>
    private void StepColors(float t, List<Color>? palette, Color? backdrop)
    {
        var neon = Color.Lerp(NeonMaterial!.Color, TargetColor, t);
        NeonMaterial.Color = neon;
        // The glow starts from the neon colour just stepped, so it runs ahead: with t at 0.1 the
        // neon closes 10% of its gap and the glow stands at 19%.
        if (GlowMaterial is not null) GlowMaterial.Color = Color.Lerp(neon, TargetColor, t);
        // The palette is read as top, middle and bottom, so a shorter one leaves the backdrop
        // unchanged.
        if (palette is { Count: >= 3 } && MaterialOf(Bg) is { } bg)
        {
            bg.SetColor("_ColorTop", Color.Lerp(bg.GetColor("_ColorTop"), palette[0], t));
            bg.SetColor("_ColorMid", Color.Lerp(bg.GetColor("_ColorMid"), palette[1], t));
            bg.SetColor("_ColorBot", Color.Lerp(bg.GetColor("_ColorBot"), palette[2], t));
        }
        if (backdrop is { } b)
        {
            // NewObjMaterial keeps the half alpha that CaptureStartColors gives it, while the
            // environment takes the colour's own alpha.
            if (NewObjMaterial is not null) NewObjMaterial.Color = Color.Lerp(NewObjMaterial.Color, b.WithAlpha(0.5f), t);
            if (MaterialOf(NewBGEnv) is { } env) env.Color = Color.Lerp(env.Color, b, t);
        }
        _nebulaPs ??= Nebula?.GetComponent<ParticleSystem>();
        // The blend continues from the lower colour of the particles' range, towards the neon
        // target at alpha 0.2.
        if (_nebulaPs is not null)
            _nebulaPs.StartColor = new MinMaxColor(Color.Lerp(_nebulaPs.StartColor.Min, TargetColor.WithAlpha(0.2f), t));
    }
}
