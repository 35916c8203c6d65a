using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Desktop.Rendering;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;

namespace Vantor.Desktop.Tests.Rendering;

/// <summary>
/// Culling through the renderer's real scene walk, with the level's camera in a 540 × 960
/// frame: whatever reaches into the view is kept, at every edge and corner and at every
/// depth; only what lies wholly outside is left out.
/// </summary>
public class CullingTests
{
    private const int Width = 540, Height = 960;

    /// <summary>(viewport x, viewport y, distance in front, shape, scale, push out along the camera's right and up, in shares of the item's radius).</summary>
    public static TheoryData<float, float, float, MeshKind, float, float, float> AtTheEdges()
    {
        var data = new TheoryData<float, float, float, MeshKind, float, float, float>();
        (float X, float Y, float Right, float Up)[] edges =
        [
            (0f, 0.5f, -1f, 0f), (1f, 0.5f, 1f, 0f), (0.5f, 0f, 0f, -1f), (0.5f, 1f, 0f, 1f),
            (0f, 0f, -1f, -1f), (1f, 1f, 1f, 1f), (0f, 1f, -1f, 1f), (1f, 0f, 1f, -1f),
        ];
        foreach (var (x, y, right, up) in edges)
            foreach (float depth in new[] { 0.5f, 8f, 60f })
            {
                // Centred on the edge, and centred outside it by most of its radius: either way a part shows.
                data.Add(x, y, depth, MeshKind.RoundedBox, 1.6f, 0f, 0f);
                data.Add(x, y, depth, MeshKind.Sphere, 0.6f, right * 0.9f, up * 0.9f);
                data.Add(x, y, depth, MeshKind.Quad, 2f, right * 0.6f, up * 0.6f);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(AtTheEdges))]
    public void An_item_that_reaches_into_the_view_is_drawn(float x, float y, float depth, MeshKind kind, float scale, float outRight, float outUp)
    {
        var walk = Walk(camera => Place(camera, x, y, depth, kind, scale, outRight, outUp));

        Assert.Single(walk.Opaque);
        Assert.Equal(0, walk.Culled);
    }

    [Theory]
    [InlineData(-0.6f, 0.5f, 8f)]
    [InlineData(1.6f, 0.5f, 8f)]
    [InlineData(0.5f, -0.6f, 8f)]
    [InlineData(0.5f, 1.6f, 30f)]
    [InlineData(0.5f, 0.5f, -3f)]
    [InlineData(0.5f, 0.5f, 1500f)]
    public void An_item_wholly_outside_the_view_is_left_out(float x, float y, float depth)
    {
        var walk = Walk(camera => Place(camera, x, y, depth, MeshKind.Box, 0.5f, 0f, 0f));

        Assert.Empty(walk.Opaque);
        Assert.Equal(1, walk.Culled);
    }

    [Fact]
    public void A_glowing_item_just_out_of_view_keeps_its_halo_and_leaves_out_its_body()
    {
        var walk = Walk(camera =>
        {
            var tile = Place(camera, 1f, 0.5f, 8f, MeshKind.Box, 1f, 1.3f, 0f);
            tile.GetComponent<MeshRenderer>()!.Material!.SetColor(Material.EmissionName, new Color(0.5f, 0.1f, 0.4f));
        });

        Assert.Empty(walk.Opaque);
        Assert.Single(walk.Halos);
    }

    private static Engine.Objects.GameObject Place(Camera camera, float x, float y, float depth, MeshKind kind, float scale, float outRight, float outUp)
    {
        var world = camera.World;
        float radius = scale * (kind == MeshKind.Sphere ? 0.5f : kind == MeshKind.Quad ? MathF.Sqrt(0.5f) : MathF.Sqrt(3f) * 0.5f);
        var t = camera.Transform;
        var at = camera.ViewportToWorldPoint(new Vector3(x, y, depth)) + (t.Right * outRight + t.Up * outUp) * radius;
        var item = world.CreateObject("Item");
        item.Transform.Position = at;
        item.Transform.LocalScale = new Vector3(scale);
        var mesh = item.AddComponent<MeshRenderer>();
        mesh.Mesh = kind;
        mesh.Material = new Material("Item", Color.White);
        return item;
    }

    private static SceneWalk Walk(Action<Camera> place)
    {
        var (camera, host) = LevelView.Open(Width, Height);
        using (host)
        {
            place(camera);
            host.RunFrames(1);
            var walk = new SceneWalk();
            walk.Collect(host.World.Scenes, camera.View with { Near = 0.01f, Far = 1000f });
            return walk;
        }
    }
}
