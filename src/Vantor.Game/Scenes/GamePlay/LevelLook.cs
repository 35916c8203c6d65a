using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using Vantor.Game.Theme;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// The level's materials and colour lists: neon on a deep violet night. Glows are
/// additive halos around the tiles; Boost platforms have their own brighter look.
/// </summary>
internal sealed class LevelLook
{
    public static readonly Color Neon = new(0.915f, 0.089f, 0.707f);

    /// <summary>The family of colours this level draws from.</summary>
    public PaletteFamily Family { get; }

    public Material TileRim { get; } = new("TileRim", new Color(1f, 0.9f, 1f, 0.35f)) { Shading = Shading.Additive };
    public Material TileGlow { get; }
    public Material BoostPlatform { get; }
    public Material BoostGlow { get; }
    /// <summary>The platforms' body; the theme changes Fade its colour, the Key light shades its faces.</summary>
    public Material Platform { get; }
    /// <summary>The Halo behind every platform; it follows the neon through the theme changes.</summary>
    public Material Glow { get; }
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

    public LevelLook() : this(PaletteFamily.Neon) { }

    public LevelLook(PaletteFamily family)
    {
        Family = family;
        var neon = family.StartNeon;
        TileGlow = new Material("TileGlow", neon.WithAlpha(0.3f)) { Shading = Shading.Additive };
        Platform = new Material("Neon", neon) { Shading = Shading.Lit };
        Glow = new Material("Glow", neon.WithAlpha(0.5f)) { Shading = Shading.Additive };
        BoostPlatform = new Material("BoostPlatform", family.BoostStart) { Shading = Shading.Unlit };
        BoostGlow = new Material("BoostGlow", family.BoostGlow) { Shading = Shading.Additive };
        Backdrop = new Material("BG", new Color(0.05f, 0.02f, 0.12f)) { Shading = Shading.Unlit };
        // Bright enough that the flash, which lifts the overlay off it, reads as a pulse of light.
        Backdrop.SetColor("_ColorTop", family.StartBackdrop[0]);
        Backdrop.SetColor("_ColorMid", family.StartBackdrop[1]);
        Backdrop.SetColor("_ColorBot", family.StartBackdrop[2]);
    }

    /// <summary>Colours the Boost platforms cycle through; the ripple takes entry 6, so at least seven.</summary>
    public List<Color> BoostColors() => Family.BoostList();

    /// <summary>Theme colours the neon fades to, one per platform palette.</summary>
    public List<Color> NeonColors() => Family.ThemeNeonList();

    /// <summary>Backdrop colours of the environment; entry 4 is the one a level starts with.</summary>
    public List<Color> BackdropColors() => Family.EnvironmentLightList();
}
