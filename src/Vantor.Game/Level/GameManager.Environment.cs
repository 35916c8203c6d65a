using System.Collections;
using System.Numerics;
using Vantor.Engine.Animation;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Catalogue;

namespace Vantor.Game.Level;

// The look that changes with the game: the A/B variant's layout and currency, the three
// environment themes, the drifting decorations, the galaxy, and the neon theme changes.
public partial class GameManager
{
    public const string VariantKey = "VantorTestVariant";
    public const float EnvFirstAhead = 10f;
    public const float EnvLaterAhead = 100f;
    public const float EnvBehind = 20f;
    public const float EnvDriftSpeed = 4f;
    public const float GalaxyTurnSpeed = -5f;

    public colorManager? colorManager;
    public GameObject? nebula;
    public GameObject? galaxy1;
    public int BGIndex;
    public List<GameObject> SpaceObjects = new();
    public List<GameObject> CityObjects = new();
    public List<GameObject> WaterObjects = new();
    public Texture[] newBGTexture = [];
    public List<GameObject> envObjects = new();
    public GameObject? environmentObj;
    public int randObj;
    public bool firstSpawn;

    // ---- objects the variant lays out ----
    public GameObject? backgroundOverlay;
    public GameObject? mainCamera;
    public GameObject? mainCamera2;
    public GameObject? windTrail;
    public GameObject? starsBG;
    public GameObject? progressKey;
    public int variantIndex;
    /// <summary>The camera's follow variant, a scene value: "B" follows only along the track.</summary>
    public string VariantValue = "";
    /// <summary>Whether the camera follows the track with its quick factor.</summary>
    public bool isAnimating = true;
    public int selectedVariant;


    private ParticleSystem? _nebulaPs;

    // ---- A/B variant ----

    /// <summary>The remote configuration's values; none until it has been fetched.</summary>
    public IRemoteValues remoteValues = NoRemoteValues.Instance;

    private string ReadVariant() => remoteValues.GetString(VariantKey);

    /// <summary>Applies the layout and currency of a variant; any value but "A" and "Base" leaves the scene as it is.</summary>
    public void ApplyVariant(string? variant)
    {
        switch (variant)
        {
            case "A":
                isKeyCurrency = false;
                backgroundOverlay?.SetActive(true);
                CommonLayout();
                progressKey?.SetActive(false);
                gemIcon?.SetActive(true);
                resultScreenGemIcon?.SetActive(true);
                break;
            case "Base":
                isKeyCurrency = true;
                backgroundOverlay?.SetActive(true);
                CommonLayout();
                progressKey?.SetActive(true);
                gemIcon?.SetActive(false);
                resultScreenGemIcon?.SetActive(false);
                break;
        }
    }

    private void CommonLayout()
    {
        sidePanel?.GameObject.SetActive(false);
        SetCameraAnimators(false);
        SetLocal(mainCamera, new Vector3(0f, 0f, -2f));
        SetLocal(mainCamera2, new Vector3(0f, 0f, -2f));
        SetBackdropScale();
        if (tutorialHand is not null)
        {
            tutorialHand.Transform.Position = new Vector3(0f, -11.68f, -1.53f);
            tutorialHand.Transform.LocalScale = new Vector3(1.06613f);
        }
        if (windTrail is not null)
        {
            windTrail.Transform.LocalPosition = new Vector3(0f, -5f, 5.1f);
            windTrail.Transform.LocalScale = new Vector3(1.612288f);
        }
        SetLocal(starsBG, new Vector3(-0.4525734f, -13.8f, 15.7f));
    }

    private void SetBackdropScale()
    {
        var scale = new Vector3(4.872082f, 6.718351f, 4.934804f);
        if (frontBG is not null) frontBG.Transform.LocalScale = scale;
        if (BG is not null) BG.Transform.LocalScale = scale;
    }

    private void SetCameraAnimators(bool enabled)
    {
        if (mainCamera?.GetComponent<Animator>() is { } a) a.Enabled = enabled;
        if (mainCamera2?.GetComponent<Animator>() is { } b) b.Enabled = enabled;
    }

    private static void SetLocal(GameObject? obj, Vector3 position)
    {
        if (obj is not null) obj.Transform.LocalPosition = position;
    }

    /// <summary>Steps through the variant layouts, for previewing them in the scene.</summary>
    public void SelectVariant()
    {
        switch (variantIndex)
        {
            case 0:
                selectedVariant = 1;
                if (FrontMaterial is { } clear) clear.Color = new Color(0f, 0f, 0f, 0f);
                backgroundOverlay?.SetActive(true);
                sidePanel?.GameObject.SetActive(false);
                SetCameraAnimators(true);
                break;
            case 1:
                selectedVariant = 2;
                World.Log.Error("Variant C");
                backgroundOverlay?.SetActive(false);
                sidePanel?.GameObject.SetActive(false);
                SetCameraAnimators(false);
                SetLocal(mainCamera, new Vector3(0f, -1.16f, -2f));
                SetLocal(mainCamera2, new Vector3(0f, -1.16f, -2f));
                SetBackdropScale();
                break;
            case 2:
                selectedVariant = 3;
                backgroundOverlay?.SetActive(false);
                sidePanel?.GameObject.SetActive(false);
                SetCameraAnimators(true);
                break;
            default:
                selectedVariant = 0;
                if (FrontMaterial is { } dark) dark.Color = new Color(0f, 0f, 0f, 1f);
                backgroundOverlay?.SetActive(false);
                sidePanel?.GameObject.SetActive(true);
                SetCameraAnimators(true);
                break;
        }
        variantIndex = (variantIndex + 1) % 4;
    }

    // ---- environment themes ----

    private void ShowTheme()
    {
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
        if (texture >= newBGTexture.Length) return;
        foreach (var obj in objects)
            if (obj.Name == "NewBG" && obj.GetComponent<MeshRenderer>()?.Material is { } material)
                material.SetTexture(Material.MainTexName, newBGTexture[texture]);
    }

    /// <summary>The theme of the next level: 0, 1, 2 and round again.</summary>
    private void AdvanceTheme()
    {
        BGIndex++;
        if (BGIndex > 2) BGIndex = 0;
        Keys.BGIndex.Write(World.Store, BGIndex);
    }

    // ---- decorations ----

    /// <summary>Places the next decorative object ahead of the ball: close for the first, far for the rest.</summary>
    public void spawnEnvObj()
    {
        randObj = BGIndex switch
        {
            0 => World.Random.Range(0, 3),
            1 => 3,
            _ => World.Random.Range(4, 6),
        };
        if (randObj >= envObjects.Count) return;
        float x, z;
        if (randObj == 0)
        {
            x = -3.7f;
            z = 11.8f;
        }
        else
        {
            x = World.Random.Range(-2.6f, 2.7f);
            z = BGIndex switch { 0 => 8.5f, 1 => 7.7f, _ => 0.94f };
        }
        float ballY = player?.Transform.Position.Y ?? 0f;
        float y = ballY - (firstSpawn ? EnvLaterAhead : EnvFirstAhead);
        var copy = World.Instantiate(envObjects[randObj], new Vector3(x, y, z), Quaternion.Identity);
        if (randObj != 0) copy.Transform.Rotate(Vector3.UnitY, 90f);
        environmentObj = copy;
        firstSpawn = true;
    }

    private void DriftEnvObj()
    {
        if (environmentObj is null || environmentObj.IsDestroyed) return;
        float ballY = player?.Transform.Position.Y ?? 0f;
        var p = environmentObj.Transform.Position;
        if (p.Y > ballY + EnvBehind)
        {
            World.Destroy(environmentObj);
            spawnEnvObj();
        }
        else environmentObj.Transform.Position = p with { Y = p.Y + EnvDriftSpeed * World.Clock.DeltaTime };
    }

    private void TurnGalaxy()
    {
        galaxy1?.Transform.Rotate(Vector3.UnitZ, GalaxyTurnSpeed * World.Clock.DeltaTime);
    }

    // ---- theme changes ----

    /// <summary>Fades the neon theme to a new palette; the ball calls it on tiles 20, 40, 60 and 80.</summary>
    public void switchColor()
    {
        changeColor = true;
        StartRoutine(lerpColor());
    }

    public IEnumerator lerpColor()
    {
        if (neonColors.Count == 0) yield break;
        int r = World.Random.Range(0, neonColors.Count);
        targetColor = neonColors[r];
        var palette = colorManager is not null && r < colorManager.platformColor.Count ? colorManager.platformColor[r] : null;
        Color? backdrop = r < newBGColor.Count ? newBGColor[r] : null;

        while (neonMaterial is not null && !Color.Approximately(neonMaterial.Color, targetColor))
        {
            float t = 5f * World.Clock.DeltaTime;
            StepColors(t, palette, backdrop);
            yield return null;
        }

        changeColor = false;
        if (colorManager is not null && r < colorManager.platformColor.Count) colorManager.platformColor.RemoveAt(r);
        if (r < neonColors.Count) neonColors.RemoveAt(r);
    }

    private void StepColors(float t, List<Color>? palette, Color? backdrop)
    {
        var neon = Color.Lerp(neonMaterial!.Color, targetColor, t);
        neonMaterial.Color = neon;
        if (glowMaterial is not null) glowMaterial.Color = Color.Lerp(neon, targetColor, t);
        if (palette is { Count: >= 3 } && MaterialOf(BG) is { } bg)
        {
            bg.SetColor("_ColorTop", Color.Lerp(bg.GetColor("_ColorTop"), palette[0], t));
            bg.SetColor("_ColorMid", Color.Lerp(bg.GetColor("_ColorMid"), palette[1], t));
            bg.SetColor("_ColorBot", Color.Lerp(bg.GetColor("_ColorBot"), palette[2], t));
        }
        if (backdrop is { } b)
        {
            if (newObjMaterial is not null) newObjMaterial.Color = Color.Lerp(newObjMaterial.Color, b.WithAlpha(0.5f), t);
            if (MaterialOf(newBGEnv) is { } env) env.Color = Color.Lerp(env.Color, b, t);
        }
        _nebulaPs ??= nebula?.GetComponent<ParticleSystem>();
        if (_nebulaPs is not null)
            _nebulaPs.StartColor = new MinMaxColor(Color.Lerp(_nebulaPs.StartColor.Min, targetColor.WithAlpha(0.2f), t));
    }
}
