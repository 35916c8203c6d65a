using System.Numerics;
using Vantor.Engine.Hosting;
using Vantor.Engine.Rendering;
using Vantor.Engine.UI;
using Vantor.Game.Scenes;

namespace Vantor.Desktop.Tests.Window;

/// <summary>
/// Where the showcase's parts stand in a 540 × 960 frame (or another size), worked out by building the same
/// scene on the headless host and asking its camera and canvas, so the window checks
/// follow the scene rather than numbers copied from it. Regions are image pixels, y down.
/// </summary>
public sealed class ShowcaseLayout
{
    public const int Width = 540, Height = 960;

    private readonly int _height;

    public ShowcaseLayout(int width = Width, int height = Height)
    {
        _height = height;
        using var host = new HeadlessHost(new HeadlessOptions { Scenes = GameScenes.BuildList, ScreenWidth = width, ScreenHeight = height });
        host.LoadScene(ShowcaseScene.Name);
        host.RunFrames(1);
        var camera = host.World.MainCamera!;
        Tiles = new Vector2[ShowcaseScene.TileCount];
        for (int i = 0; i < Tiles.Length; i++) Tiles[i] = ToImage(camera.WorldToScreenPoint(ShowcaseScene.TilePosition(i)));
        WorldLabel = ToImage(camera.WorldToScreenPoint(host.World.Find("TileLabel")!.Transform.Position));
        Title = ToImage(host.World.Find("Title")!.GetComponent<UiRect>()!.ScreenRect);
        Button = ToImage(host.World.Find("PlayButton")!.GetComponent<UiRect>()!.ScreenRect);
    }

    public Vector2[] Tiles { get; }
    public Vector2 WorldLabel { get; }
    public Region Title { get; }
    public Region Button { get; }

    public static Region Around(Vector2 centre, int halfWidth, int halfHeight) =>
        new((int)centre.X - halfWidth, (int)centre.Y - halfHeight, 2 * halfWidth, 2 * halfHeight);

    private Vector2 ToImage(Vector3 screen) => new(screen.X, _height - screen.Y);

    private Region ToImage(Engine.UI.Rect r) =>
        new((int)MathF.Round(r.X), (int)MathF.Round(_height - r.Y - r.Height), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height));
}
