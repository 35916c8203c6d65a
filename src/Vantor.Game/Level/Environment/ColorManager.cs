using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;

namespace Vantor.Game.Level.Environment;

/// <summary>
/// The five platform palettes (top, middle and bottom of the backdrop each) that the theme
/// changes draw from. <see cref="PlatformColor"/> is the working list: a theme change takes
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

    public void RefreshList()
    {
        PlatformColor.Add(new List<Color>(OrangePlatform));
        PlatformColor.Add(new List<Color>(GreenPlatform));
        PlatformColor.Add(new List<Color>(BluePlatform));
        PlatformColor.Add(new List<Color>(SkyBluePlatform));
        PlatformColor.Add(new List<Color>(PinkPlatform));
    }
}
