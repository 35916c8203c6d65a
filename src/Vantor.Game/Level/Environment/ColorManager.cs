using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;

namespace Vantor.Game.Level.Environment;

/// <summary>
/// The five platform palettes (top, middle and bottom of the backdrop each) that the theme
/// changes draw from (the chosen family's: their names are the neon family's hues). <see cref="PlatformColor"/> is the working list: a theme change takes
/// its palette out, and it is refilled for every endless loop.
/// </summary>
public sealed class ColorManager : Component
{
    public List<Color> OrangePlatform { get; set; } = new();
    public List<Color> GreenPlatform { get; set; } = new();
    public List<Color> BluePlatform { get; set; } = new();
    public List<Color> SkyBluePlatform { get; set; } = new();
    public List<Color> PinkPlatform { get; set; } = new();
    public List<List<Color>> PlatformColor = new();

    protected override void Start() => RefreshList();

    /// <summary>Takes the five palettes, in the order of the theme colours they go with.</summary>
    public void Take(Color[][] palettes)
    {
        OrangePlatform = PaletteCopy(palettes, 0);
        GreenPlatform = PaletteCopy(palettes, 1);
        BluePlatform = PaletteCopy(palettes, 2);
        SkyBluePlatform = PaletteCopy(palettes, 3);
        PinkPlatform = PaletteCopy(palettes, 4);
    }

    private static List<Color> PaletteCopy(Color[][] palettes, int index) => index < palettes.Length ? [.. palettes[index]] : new();

    public void RefreshList()
    {
        PlatformColor.Add(new List<Color>(OrangePlatform));
        PlatformColor.Add(new List<Color>(GreenPlatform));
        PlatformColor.Add(new List<Color>(BluePlatform));
        PlatformColor.Add(new List<Color>(SkyBluePlatform));
        PlatformColor.Add(new List<Color>(PinkPlatform));
    }
}
