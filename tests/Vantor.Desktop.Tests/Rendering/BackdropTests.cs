using System.Numerics;
using Vantor.Engine.Desktop.Rendering;
using Vantor.Engine.Hosting;
using Vantor.Engine.Mathematics;
using Vantor.Engine.Rendering;
using EngineTexture = Vantor.Engine.Rendering.Texture;

namespace Vantor.Desktop.Tests.Rendering;

/// <summary>
/// Backdrops: which ones are drawn flat on the screen and where, which pictures of light the
/// flat gradient folds into its vertex colours, and that the scene walk keeps backdrops out
/// of the passes that test depth.
/// </summary>
public class BackdropTests
{
    private const int Width = 540, Height = 960;

    /// <summary>(name, turn about the view axis, tilt about the camera's right, mirrored, distance in front): only the square, upright, mirrored-free quad in front is flat.</summary>
    public static TheoryData<string, float, float, bool, float, bool> Placements() => new()
    {
        { "facing the camera", 0f, 0f, false, 90f, true },
        { "facing it, near", 0f, 0f, false, 2f, true },
        { "turned about the view", 8f, 0f, false, 90f, false },
        { "tilted", 0f, 12f, false, 90f, false },
        { "mirrored", 0f, 0f, true, 90f, false },
        { "behind the eye", 0f, 0f, false, -20f, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_quad_is_drawn_flat_only_where_it_faces_the_camera_squarely(string name, float turn, float tilt, bool mirrored, float distance, bool flat)
    {
        var (camera, host) = Scene();
        using (host)
        {
            var t = camera.Transform;
            var rotation = t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
            var size = new Vector3(mirrored ? -30f : 30f, 40f, 1f);
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(t.Position + t.Forward * distance);

            var rect = ScreenBackdrop.ScreenRect(camera, world, Width, Height);

            Assert.True(flat == rect.HasValue, $"{name}: {(rect.HasValue ? "drawn flat" : "left to perspective")}");
            if (rect is not { } r) return;
            // Where the quad's own corners land: its middle on the view's middle, its size as the projection makes it.
            float pixelsPerUnit = Height / (2f * distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
            Assert.Equal(Width / 2f, r.X + r.Width / 2f, 1f);
            Assert.Equal(Height / 2f, r.Y + r.Height / 2f, 1f);
            Assert.Equal(30f * pixelsPerUnit, r.Width, 1f);
            Assert.Equal(40f * pixelsPerUnit, r.Height, 1f);
        }
    }

    /// <summary>(picture, folded): the small smooth light is; a picture with edges, or one too large to be soft, is drawn as a picture.</summary>
    [Theory]
    [InlineData("environment_light", true)]
    [InlineData("finger", false)]
    [InlineData("city_night", false)]
    public void Only_small_smooth_pictures_are_folded_into_the_gradient(string picture, bool folded)
    {
        var light = SoftLight.Load(Texture(picture));

        Assert.Equal(folded, light is not null);
    }

    [Fact]
    public void A_folded_light_adds_what_the_picture_adds_and_nothing_outside_it()
    {
        var light = SoftLight.Load(Texture("environment_light"))!;
        var white = Vector4.One;

        // The shipped light is strongest in its middle and never dark at its edges.
        var middle = light.At(new Vector2(0.5f), white, Vector2.One);
        var edge = light.At(new Vector2(0.02f, 0.5f), white, Vector2.One);
        Assert.InRange(middle.X, 0.9f, 1f);
        Assert.InRange(edge.X, 0.3f, 0.6f);
        // Weighed by its colour's alpha; laid at half the backdrop's size, it ends a quarter in from each edge.
        Assert.Equal(middle.X * 0.5f, light.At(new Vector2(0.5f), new Vector4(1f, 1f, 1f, 0.5f), Vector2.One).X, 3);
        Assert.Equal(Vector3.Zero, light.At(new Vector2(0.2f, 0.5f), white, new Vector2(0.5f)));
        Assert.NotEqual(Vector3.Zero, light.At(new Vector2(0.3f, 0.5f), white, new Vector2(0.5f)));
    }

    [Fact]
    public void Backdrops_and_backdrop_particles_are_kept_apart_from_the_depth_tested_passes()
    {
        var (camera, host) = Scene();
        using (host)
        {
            var world = host.World;
            var t = camera.Transform;
            var gradient = world.CreateObject("BG");
            gradient.Transform.Position = t.Position + t.Forward * 90f;
            gradient.Transform.Rotation = t.Rotation;
            gradient.Transform.LocalScale = new Vector3(200f, 300f, 1f);
            var mesh = gradient.AddComponent<MeshRenderer>();
            (mesh.Mesh, mesh.Backdrop) = (MeshKind.Quad, true);
            // Emission would give an ordinary mesh a halo; a backdrop gets none.
            mesh.Material = new Material("BG", Color.White);
            mesh.Material.SetColor(Material.EmissionName, new Color(0.3f, 0.1f, 0.4f));
            var clouds = world.CreateObject("Clouds");
            clouds.Transform.Position = t.Position + t.Forward * 70f;
            var particles = clouds.AddComponent<ParticleSystem>();
            particles.Backdrop = true;
            particles.RateOverTime = 50f;
            particles.Play();
            host.RunFrames(10);

            var walk = new SceneWalk();
            walk.Collect(world.Scenes, camera.View with { Near = 0.01f, Far = 1000f });

            Assert.Single(walk.Backdrops);
            Assert.Empty(walk.Opaque);
            Assert.Empty(walk.Halos);
            Assert.Single(walk.BackdropParticles);
            Assert.Empty(walk.Particles);
        }
    }

    private static EngineTexture Texture(string name) =>
        new(name, Path.Combine(RepoPaths.Root, "assets", "Textures", name + ".png"));

    private static (Camera Camera, HeadlessHost Host) Scene() => LevelView.Open(Width, Height);
}
