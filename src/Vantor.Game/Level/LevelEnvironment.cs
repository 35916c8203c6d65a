using System.Collections;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using Vantor.Game.Catalogue;
using Vantor.Game.Level.Environment;
using Vantor.Game.Session;

namespace Vantor.Game.Level;

/// <summary>
/// What surrounds the track and colours it: the neon of the tiles and the Boost platforms'
/// colours, the backdrop's gradient and its starting colours, the three environment themes,
/// the decorations that drift past, the galaxy, and the theme changes that fade the neon to
/// a new palette. The scene hands over its objects; the colours and the theme change here.
/// </summary>
public sealed class LevelEnvironment
{
    public const float EnvFirstAhead = 10f;
    public const float EnvLaterAhead = 100f;
    public const float EnvBehind = 20f;
    public const float EnvDriftSpeed = 4f;
    public const float GalaxyTurnSpeed = -5f;
    public const int StartBackdropColorIndex = 4;

    /// <summary>The neon magenta every level (and every endless loop) starts with.</summary>
    public static readonly Color StartNeonColor = new(0.915f, 0.089f, 0.707f, 1f);

    /// <summary>The neon this level starts with: the chosen family's.</summary>
    public Color StartNeon { get; set; } = StartNeonColor;

    private readonly GameManager _level;
    private ParticleSystem? _nebulaPs;

    public LevelEnvironment(GameManager level) => _level = level;

    private World World => _level.World;

    // ---- the scene's objects and colours ----

    /// <summary>Every colour a Boost platform cycles through; <see cref="BoostColorBag"/> is drawn from it.</summary>
    public List<Color> BoostColors { get; set; } = new();
    /// <summary>The colours not yet drawn: each comes once before any repeats.</summary>
    public List<Color> BoostColorBag { get; set; } = new();
    public Material? NeonMaterial { get; set; }
    public Material? GlowMaterial { get; set; }
    /// <summary>The palettes' neon colours still to come in this loop; entry i goes with the palette i.</summary>
    public List<Color> NeonColors { get; set; } = new();
    public GameObject? Bg { get; set; }
    public List<Color> NewBGColor { get; set; } = new();
    public GameObject? NewBGEnv { get; set; }
    public Material? NewObjMaterial { get; set; }
    public ColorManager? ColorManager { get; set; }
    public GameObject? Nebula { get; set; }
    public GameObject? Galaxy1 { get; set; }
    public List<GameObject> SpaceObjects { get; set; } = new();
    public List<GameObject> CityObjects { get; set; } = new();
    public List<GameObject> WaterObjects { get; set; } = new();
    public Texture[] NewBGTexture { get; set; } = [];
    public List<GameObject> EnvObjects { get; set; } = new();

    // ---- what changes during the level ----

    /// <summary>A theme change is fading the neon to <see cref="TargetColor"/>.</summary>
    public bool ChangeColor { get; private set; }
    public Color TargetColor { get; private set; }
    /// <summary>The theme shown: 0 space, 1 city, 2 water.</summary>
    public int BGIndex { get; private set; }
    /// <summary>The decoration drifting past now.</summary>
    public GameObject? EnvironmentObj { get; private set; }
    private int _randObj;
    private bool _firstSpawn;
    private readonly List<Color> _referenceNeonColors = new();
    private Color _defaultBGTop, _defaultBGMid, _defaultBGBot;

    /// <summary>The neon's colour now.</summary>
    public Color NeonColor => NeonMaterial?.Color ?? StartNeon;

    /// <summary>Takes the scene's starting colours, to come back to at every endless loop.</summary>
    public void CaptureStartColors()
    {
        if (MaterialOf(Bg) is { } bg)
        {
            _defaultBGTop = bg.GetColor("_ColorTop");
            _defaultBGMid = bg.GetColor("_ColorMid");
            _defaultBGBot = bg.GetColor("_ColorBot");
        }
        _referenceNeonColors.AddRange(NeonColors);
        SetNeon();
        if (NewObjMaterial is not null && NewBGColor.Count > StartBackdropColorIndex)
            NewObjMaterial.Color = NewBGColor[StartBackdropColorIndex].WithAlpha(0.5f);
    }

    public void RestoreStartColors()
    {
        SetNeon();
        if (MaterialOf(Bg) is { } bg)
        {
            bg.SetColor("_ColorTop", _defaultBGTop);
            bg.SetColor("_ColorMid", _defaultBGMid);
            bg.SetColor("_ColorBot", _defaultBGBot);
        }
        if (NewBGColor.Count > StartBackdropColorIndex)
        {
            var backdrop = NewBGColor[StartBackdropColorIndex];
            if (MaterialOf(NewBGEnv) is { } env) env.Color = backdrop;
            if (NewObjMaterial is not null) NewObjMaterial.Color = backdrop.WithAlpha(0.5f);
        }
        // Back to the five starting colours, not five more: a colour's index is its palette's.
        NeonColors.Clear();
        NeonColors.AddRange(_referenceNeonColors);
        // Every loop draws its theme changes from all five palettes again.
        if (ColorManager is not null)
        {
            ColorManager.PlatformColor = new List<List<Color>>();
            ColorManager.RefreshList();
        }
    }

    private void SetNeon()
    {
        if (NeonMaterial is not null) NeonMaterial.Color = StartNeon;
        if (GlowMaterial is not null) GlowMaterial.Color = StartNeon;
    }

    internal static Material? MaterialOf(GameObject? obj) => obj?.GetComponent<MeshRenderer>()?.Material;

    // ---- environment themes ----

    /// <summary>Shows the stored theme's scenery.</summary>
    public void ShowTheme()
    {
        BGIndex = _level.ReplayTheme ?? Keys.BGIndex.Read(World.Store);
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
        if (texture >= NewBGTexture.Length) return;
        foreach (var obj in objects)
            if (obj.Name == "NewBG" && obj.GetComponent<MeshRenderer>()?.Material is { } material)
                material.SetTexture(Material.MainTexName, NewBGTexture[texture]);
    }

    /// <summary>The theme of the next level: 0, 1, 2 and round again.</summary>
    public void AdvanceTheme()
    {
        BGIndex++;
        if (BGIndex > 2) BGIndex = 0;
        if (_level.IsReplay) return;
        Keys.BGIndex.Write(World.Store, BGIndex);
    }

    // ---- decorations ----

    /// <summary>Places the next decorative object ahead of the Ball: close for the first, far for the rest.</summary>
    public void SpawnEnvObj()
    {
        _randObj = BGIndex switch
        {
            0 => World.Random.Range(0, 3),
            1 => 3,
            _ => World.Random.Range(4, 6),
        };
        if (_randObj >= EnvObjects.Count) return;
        float x, z;
        if (_randObj == 0)
        {
            x = -3.7f;
            z = 11.8f;
        }
        else
        {
            x = World.Random.Range(-2.6f, 2.7f);
            z = BGIndex switch { 0 => 8.5f, 1 => 7.7f, _ => 0.94f };
        }
        float ballY = _level.Player?.Transform.Position.Y ?? 0f;
        float y = ballY - (_firstSpawn ? EnvLaterAhead : EnvFirstAhead);
        // From the effect pool: a passed object hides and comes back as a later one.
        var copy = _level.Effects.Spawn(World, EnvObjects[_randObj], new Vector3(x, y, z), Quaternion.Identity);
        if (_randObj != 0) copy.Transform.Rotate(Vector3.UnitY, 90f);
        EnvironmentObj = copy;
        _firstSpawn = true;
    }

    /// <summary>The decoration drifts up past the Ball; once behind it, the next one comes.</summary>
    public void DriftEnvObj()
    {
        if (EnvironmentObj is null || EnvironmentObj.IsDestroyed) return;
        float ballY = _level.Player?.Transform.Position.Y ?? 0f;
        var p = EnvironmentObj.Transform.Position;
        if (p.Y > ballY + EnvBehind)
        {
            EnvironmentObj.SetActive(false);
            SpawnEnvObj();
        }
        else EnvironmentObj.Transform.Position = p with { Y = p.Y + EnvDriftSpeed * World.Clock.DeltaTime };
    }

    public void TurnGalaxy()
    {
        Galaxy1?.Transform.Rotate(Vector3.UnitZ, GalaxyTurnSpeed * World.Clock.DeltaTime);
    }

    // ---- theme changes ----

    /// <summary>A theme change starts now: the routine given back fades the neon to a new palette, a step a frame.</summary>
    public IEnumerator ChangeTheme()
    {
        ChangeColor = true;
        return LerpColor();
    }

    private IEnumerator LerpColor()
    {
        if (NeonColors.Count == 0) yield break;
        int r = World.Random.Range(0, NeonColors.Count);
        TargetColor = NeonColors[r];
        var palette = ColorManager is not null && r < ColorManager.PlatformColor.Count ? ColorManager.PlatformColor[r] : null;
        Color? backdrop = r < NewBGColor.Count ? NewBGColor[r] : null;

        while (NeonMaterial is not null && !Color.Approximately(NeonMaterial.Color, TargetColor))
        {
            float t = 5f * World.Clock.DeltaTime;
            StepColors(t, palette, backdrop);
            yield return null;
        }

        ChangeColor = false;
        if (ColorManager is not null && r < ColorManager.PlatformColor.Count) ColorManager.PlatformColor.RemoveAt(r);
        if (r < NeonColors.Count) NeonColors.RemoveAt(r);
    }

    private void StepColors(float t, List<Color>? palette, Color? backdrop)
    {
        var neon = Color.Lerp(NeonMaterial!.Color, TargetColor, t);
        NeonMaterial.Color = neon;
        if (GlowMaterial is not null) GlowMaterial.Color = Color.Lerp(neon, TargetColor, t);
        if (palette is { Count: >= 3 } && MaterialOf(Bg) is { } bg)
        {
            bg.SetColor("_ColorTop", Color.Lerp(bg.GetColor("_ColorTop"), palette[0], t));
            bg.SetColor("_ColorMid", Color.Lerp(bg.GetColor("_ColorMid"), palette[1], t));
            bg.SetColor("_ColorBot", Color.Lerp(bg.GetColor("_ColorBot"), palette[2], t));
        }
        if (backdrop is { } b)
        {
            if (NewObjMaterial is not null) NewObjMaterial.Color = Color.Lerp(NewObjMaterial.Color, b.WithAlpha(0.5f), t);
            if (MaterialOf(NewBGEnv) is { } env) env.Color = Color.Lerp(env.Color, b, t);
        }
        _nebulaPs ??= Nebula?.GetComponent<ParticleSystem>();
        if (_nebulaPs is not null)
            _nebulaPs.StartColor = new MinMaxColor(Color.Lerp(_nebulaPs.StartColor.Min, TargetColor.WithAlpha(0.2f), t));
    }
}
