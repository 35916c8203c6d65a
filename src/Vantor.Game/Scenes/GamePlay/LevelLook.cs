using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The level's materials and colour lists: neon on a deep violet night. Glows are
/// additive halos around the tiles; Boost platforms have their own brighter look.
/// </summary>
internal sealed class LevelLook
{
    public static readonly Color Neon = new(0.915f, 0.089f, 0.707f);

    public Material TileRim { get; } = new("TileRim", new Color(1f, 0.9f, 1f, 0.35f)) { Shading = Shading.Additive };
    public Material TileGlow { get; } = new("TileGlow", Neon.WithAlpha(0.3f)) { Shading = Shading.Additive };
    public Material BoostPlatform { get; } = new("BoostPlatform", new Color(1f, 0.85f, 0.25f)) { Shading = Shading.Unlit };
    public Material BoostGlow { get; } = new("BoostGlow", new Color(1f, 0.75f, 0.2f, 0.6f)) { Shading = Shading.Additive };
    /// <summary>The platforms' body; the theme changes Fade its colour, the Key light shades its faces.</summary>
    public Material Platform { get; } = new("Neon", Neon) { Shading = Shading.Lit };
    /// <summary>The Halo behind every platform; it follows the neon through the theme changes.</summary>
    public Material Glow { get; } = new("Glow", Neon.WithAlpha(0.5f)) { Shading = Shading.Additive };
    public Material Gem { get; } = new("Gem", new Color(0.35f, 0.95f, 1f)) { Shading = Shading.Unlit };
    public Material Key { get; } = new("Key", new Color(1f, 0.84f, 0.2f)) { Shading = Shading.Unlit };
    public Material FailMarker { get; } = new("FailMarker", new Color(1f, 0.25f, 0.3f, 0.8f)) { Shading = Shading.Additive };
    /// <summary>The Boost tile's chevrons; its texture is set once the scene knows where the assets are.</summary>
    public Material Indicator { get; } = new("BoostIndicator", new Color(1f, 0.95f, 0.6f, 1f)) { Shading = Shading.Additive };
    public Material Label { get; } = new("Label", new Color(0.1f, 0.05f, 0.2f, 0.85f)) { Shading = Shading.Unlit };
    public Material Shard { get; } = new("Shard", new Color(1f, 1f, 1f, 0.9f)) { Shading = Shading.Additive };
    public Material Ball { get; } = new("Ball", new Color(1f, 1f, 1f)) { Shading = Shading.Unlit };
    public Material Backdrop { get; }
    public Material Front { get; } = new("FrontBG", new Color(0f, 0f, 0f, 0f)) { Shading = Shading.Unlit };
    public Material Environment { get; } = new("NewBGEnv", new Color(0.3f, 0.08f, 0.3f)) { Shading = Shading.Additive };
    public Material EnvironmentObjects { get; } = new("EnvObjects", new Color(0.3f, 0.2f, 0.6f, 0.5f)) { Shading = Shading.Unlit };

    public LevelLook()
    {
        Backdrop = new Material("BG", new Color(0.05f, 0.02f, 0.12f)) { Shading = Shading.Unlit };
        // Bright enough that the flash, which lifts the overlay off it, reads as a pulse of light.
        Backdrop.SetColor("_ColorTop", new Color(0.34f, 0.09f, 0.55f));
        Backdrop.SetColor("_ColorMid", new Color(0.16f, 0.04f, 0.32f));
        Backdrop.SetColor("_ColorBot", new Color(0.05f, 0.01f, 0.12f));
    }

    /// <summary>Colours the Boost platforms cycle through; the ripple takes entry 6, so at least seven.</summary>
    public static List<Color> BoostColors() =>
    [
        new(1f, 0.42f, 0.1f),   // orange
        new(0.2f, 1f, 0.45f),   // green
        new(0.2f, 0.45f, 1f),   // blue
        new(0.3f, 0.85f, 1f),   // sky blue
        new(1f, 0.35f, 0.75f),  // pink
        new(1f, 0.9f, 0.25f),   // gold
        new(0.7f, 0.35f, 1f),   // violet
    ];

    /// <summary>Theme colours the neon fades to, one per platform palette.</summary>
    public static List<Color> NeonColors() =>
    [
        new(1f, 0.5f, 0.1f),
        new(0.2f, 1f, 0.5f),
        new(0.25f, 0.5f, 1f),
        new(0.35f, 0.9f, 1f),
        new(1f, 0.4f, 0.8f),
    ];

    /// <summary>Backdrop colours of the environment; entry 4 is the one a level starts with.</summary>
    public static List<Color> BackdropColors() =>
    [
        new(0.35f, 0.15f, 0.05f),
        new(0.05f, 0.3f, 0.15f),
        new(0.05f, 0.1f, 0.35f),
        new(0.05f, 0.25f, 0.35f),
        new(0.3f, 0.08f, 0.3f),
    ];
}
