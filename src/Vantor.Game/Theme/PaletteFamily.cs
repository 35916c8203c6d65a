using Vantor.Engine.Mathematics;

namespace Vantor.Game.Theme;

/// <summary>
/// A family of colours the level's and the menu's themes draw from: the neon the tiles start
/// with and the five theme colours they fade to, each theme's backdrop, the Boost platforms'
/// colours, and the remarks. "neon" is the game's own look; the others keep the tiles apart
/// from the night behind them, the Boost tiles apart from the tiles, and "Perfect" apart from
/// "Great" for players without one kind of cone: the red-green families keep tiles blue and
/// Boosts amber, the blue-yellow one keeps tiles rose and Boosts teal, and each leans on
/// lightness as well as hue; the progress bar fills in a colour that stands off every night. Lists are copied out, so a level may use them up.
/// </summary>
public sealed record PaletteFamily
{
    public const string NeonName = "neon", ProtanopiaName = "protanopia", DeuteranopiaName = "deuteranopia", TritanopiaName = "tritanopia";

    /// <summary>The names the Settings row cycles through, in its order; the store keeps one of them.</summary>
    public static readonly IReadOnlyList<string> Names = [NeonName, ProtanopiaName, DeuteranopiaName, TritanopiaName];

    public required string Name { get; init; }
    /// <summary>The neon every level (and every endless loop) starts with.</summary>
    public required Color StartNeon { get; init; }
    /// <summary>The theme colours the neon fades to, one per platform palette.</summary>
    public required Color[] ThemeNeons { get; init; }
    /// <summary>Colours the Boost platforms cycle through; the ripple takes entry 6, so seven.</summary>
    public required Color[] Boosts { get; init; }
    /// <summary>The colour a Boost platform shows before its first step, and its glow.</summary>
    public required Color BoostStart { get; init; }
    public required Color BoostGlow { get; init; }
    /// <summary>The level's backdrop gradient at the start: top, middle, foot.</summary>
    public required Color[] StartBackdrop { get; init; }
    /// <summary>Each theme's backdrop gradient in the level (top, middle, foot), one per theme colour.</summary>
    public required Color[][] LevelPlatforms { get; init; }
    /// <summary>Each theme's backdrop in the menu (top, middle, foot, laid over one another by their alpha).</summary>
    public required Color[][] MenuPlatforms { get; init; }
    /// <summary>The menu's backdrop before its first theme: top, middle, foot.</summary>
    public required Color[] MenuStart { get; init; }
    /// <summary>The environment's soft light per theme; entry 4 is the one a level starts with.</summary>
    public required Color[] EnvironmentLights { get; init; }
    /// <summary>The progress bar's fill.</summary>
    public required Color ProgressFill { get; init; }
    public required Color Perfect { get; init; }
    public required Color Great { get; init; }

    public List<Color> ThemeNeonList() => [.. ThemeNeons];
    public List<Color> BoostList() => [.. Boosts];
    public List<Color> EnvironmentLightList() => [.. EnvironmentLights];
    public static List<Color> Copy(Color[] palette) => [.. palette];

    /// <summary>The family of this name; any other name (an unknown or damaged stored value) is "neon".</summary>
    public static PaletteFamily Named(string? name) => name switch
    {
        ProtanopiaName => Protanopia,
        DeuteranopiaName => Deuteranopia,
        TritanopiaName => Tritanopia,
        _ => Neon,
    };

    /// <summary>The game's own neon.</summary>
    public static readonly PaletteFamily Neon = new()
    {
        Name = NeonName,
        StartNeon = new(0.915f, 0.089f, 0.707f),
        ThemeNeons = [new(1f, 0.5f, 0.1f), new(0.2f, 1f, 0.5f), new(0.25f, 0.5f, 1f), new(0.35f, 0.9f, 1f), new(1f, 0.4f, 0.8f)],
        Boosts =
        [
            new(1f, 0.42f, 0.1f),   // orange
            new(0.2f, 1f, 0.45f),   // green
            new(0.2f, 0.45f, 1f),   // blue
            new(0.3f, 0.85f, 1f),   // sky blue
            new(1f, 0.35f, 0.75f),  // pink
            new(1f, 0.9f, 0.25f),   // gold
            new(0.7f, 0.35f, 1f),   // violet
        ],
        BoostStart = new(1f, 0.85f, 0.25f),
        BoostGlow = new(1f, 0.75f, 0.2f, 0.6f),
        StartBackdrop = [new(0.34f, 0.09f, 0.55f), new(0.16f, 0.04f, 0.32f), new(0.05f, 0.01f, 0.12f)],
        LevelPlatforms =
        [
            [new(0.45f, 0.18f, 0.05f), new(0.2f, 0.06f, 0.03f), new(0.03f, 0.01f, 0.01f)],
            [new(0.05f, 0.35f, 0.2f), new(0.02f, 0.14f, 0.08f), new(0.0f, 0.03f, 0.02f)],
            [new(0.08f, 0.15f, 0.45f), new(0.03f, 0.06f, 0.2f), new(0.0f, 0.01f, 0.05f)],
            [new(0.08f, 0.35f, 0.5f), new(0.03f, 0.14f, 0.22f), new(0.0f, 0.03f, 0.06f)],
            [new(0.45f, 0.08f, 0.35f), new(0.18f, 0.03f, 0.16f), new(0.03f, 0.0f, 0.04f)],
        ],
        MenuPlatforms =
        [
            [new(0.55f, 0.22f, 0.06f, 0.55f), new(0.24f, 0.07f, 0.03f, 0.7f), new(0.04f, 0.01f, 0.01f)],
            [new(0.06f, 0.42f, 0.24f, 0.55f), new(0.02f, 0.16f, 0.09f, 0.7f), new(0.0f, 0.03f, 0.02f)],
            [new(0.10f, 0.18f, 0.55f, 0.55f), new(0.04f, 0.07f, 0.24f, 0.7f), new(0.0f, 0.01f, 0.05f)],
            [new(0.10f, 0.42f, 0.6f, 0.55f), new(0.04f, 0.16f, 0.26f, 0.7f), new(0.0f, 0.03f, 0.06f)],
            [new(0.55f, 0.10f, 0.42f, 0.55f), new(0.22f, 0.04f, 0.19f, 0.7f), new(0.04f, 0.0f, 0.05f)],
        ],
        MenuStart = [new(0.45f, 0.08f, 0.35f, 0.55f), new(0.18f, 0.03f, 0.16f, 0.7f), new(0.03f, 0.0f, 0.04f)],
        EnvironmentLights = [new(0.35f, 0.15f, 0.05f), new(0.05f, 0.3f, 0.15f), new(0.05f, 0.1f, 0.35f), new(0.05f, 0.25f, 0.35f), new(0.3f, 0.08f, 0.3f)],
        ProgressFill = new(0.915f, 0.089f, 0.707f),
        Perfect = new(1f, 1f, 1f),
        Great = new(0.35f, 0.92f, 1f),
    };

    // Without red or green cones hue runs from blue to amber: tiles of blue to lavender, all
    // light, on deep blue nights; Boosts amber to cream; "Perfect" gold, "Great" sky blue.
    private static readonly PaletteFamily RedGreen = Derived(
        start: new(0.4f, 0.55f, 1f),
        themes: [new(0.3f, 0.7f, 1f), new(0.6f, 0.5f, 1f), new(0.45f, 0.85f, 1f), new(0.3f, 0.55f, 1f), new(0.75f, 0.65f, 1f)],
        nights: [new(0.06f, 0.09f, 0.32f), new(0.04f, 0.13f, 0.3f), new(0.13f, 0.07f, 0.33f), new(0.04f, 0.17f, 0.3f), new(0.03f, 0.07f, 0.26f)],
        startNight: new(0.15f, 0.11f, 0.36f),
        boosts: [new(1f, 0.85f, 0.2f), new(1f, 0.75f, 0.1f), new(1f, 0.95f, 0.45f), new(0.95f, 0.8f, 0.3f), new(1f, 0.7f, 0.25f), new(1f, 0.9f, 0.6f), new(0.9f, 0.85f, 0.1f)],
        fill: new(0.55f, 0.9f, 1f),
        perfect: new(1f, 0.85f, 0.25f),
        great: new(0.3f, 0.65f, 1f));

    public static readonly PaletteFamily Protanopia = RedGreen.Renamed(ProtanopiaName);
    public static readonly PaletteFamily Deuteranopia = RedGreen.Renamed(DeuteranopiaName);

    // Without blue cones hue runs from red to teal: tiles rose to coral on deep wine nights,
    // Boosts teal to mint; "Perfect" blush, "Great" teal (white and teal come too close).
    public static readonly PaletteFamily Tritanopia = Derived(
        start: new(1f, 0.35f, 0.6f),
        themes: [new(1f, 0.5f, 0.45f), new(1f, 0.35f, 0.8f), new(1f, 0.6f, 0.75f), new(1f, 0.3f, 0.4f), new(1f, 0.5f, 0.9f)],
        nights: [new(0.32f, 0.05f, 0.13f), new(0.34f, 0.1f, 0.06f), new(0.3f, 0.04f, 0.24f), new(0.34f, 0.11f, 0.18f), new(0.26f, 0.03f, 0.07f)],
        startNight: new(0.32f, 0.06f, 0.3f),
        boosts: [new(0.2f, 0.95f, 0.9f), new(0.3f, 1f, 0.8f), new(0.1f, 0.85f, 0.85f), new(0.5f, 1f, 0.95f), new(0.2f, 0.8f, 0.7f), new(0.4f, 0.95f, 1f), new(0.15f, 1f, 0.7f)],
        fill: new(1f, 0.6f, 0.7f),
        perfect: new(1f, 0.8f, 0.85f),
        great: new(0.3f, 0.95f, 0.9f)) with
    {
        Name = TritanopiaName,
    };

    private PaletteFamily Renamed(string name) => this with { Name = name };

    // A family's backdrops follow its nights as the neon family's follow theirs: the middle
    // a little under half the top, the foot near black; the menu's a little brighter and laid
    // over one another; the environment's light a little under the top.
    private static PaletteFamily Derived(Color start, Color[] themes, Color[] nights, Color startNight, Color[] boosts, Color fill, Color perfect, Color great)
    {
        var level = new Color[nights.Length][];
        var menu = new Color[nights.Length][];
        var lights = new Color[nights.Length];
        for (int i = 0; i < nights.Length; i++)
        {
            var top = nights[i];
            level[i] = [top, Scaled(top, 0.42f), Scaled(top, 0.09f)];
            menu[i] = [Scaled(top, 1.22f).WithAlpha(0.55f), Scaled(top, 0.5f).WithAlpha(0.7f), Scaled(top, 0.09f)];
            lights[i] = Scaled(top, 0.8f);
        }
        return new PaletteFamily
        {
            Name = NeonName,
            StartNeon = start,
            ThemeNeons = themes,
            Boosts = boosts,
            BoostStart = boosts[0],
            BoostGlow = boosts[0].WithAlpha(0.6f),
            StartBackdrop = [startNight, Scaled(startNight, 0.47f), Scaled(startNight, 0.15f)],
            LevelPlatforms = level,
            MenuPlatforms = menu,
            MenuStart = [Scaled(startNight, 1.3f).WithAlpha(0.55f), Scaled(startNight, 0.55f).WithAlpha(0.7f), Scaled(startNight, 0.1f)],
            EnvironmentLights = lights,
            ProgressFill = fill,
            Perfect = perfect,
            Great = great,
        };
    }

    private static Color Scaled(Color c, float by) => new(MathF.Min(1f, c.R * by), MathF.Min(1f, c.G * by), MathF.Min(1f, c.B * by), c.A);
}
