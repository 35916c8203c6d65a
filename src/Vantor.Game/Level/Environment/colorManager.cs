using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;

namespace Vantor.Game.Level;

/// <summary>
/// The five platform palettes (top, middle and bottom of the backdrop each) that the theme
/// changes draw from. <see cref="platformColor"/> is the working list: a theme change takes
/// its palette out, and it is refilled for every endless loop.
/// </summary>
public sealed class colorManager : Component
{
    public List<Color> OrangePlatform = new();
    public List<Color> GreenPlatform = new();
    public List<Color> BluePlatform = new();
    public List<Color> SkyBluePlatform = new();
    public List<Color> pinkPlatform = new();
    public List<List<Color>> platformColor = new();

    protected override void Start() => refreshList();

    public void refreshList()
    {
        platformColor.Add(new List<Color>(OrangePlatform));
        platformColor.Add(new List<Color>(GreenPlatform));
        platformColor.Add(new List<Color>(BluePlatform));
        platformColor.Add(new List<Color>(SkyBluePlatform));
        platformColor.Add(new List<Color>(pinkPlatform));
    }
}
