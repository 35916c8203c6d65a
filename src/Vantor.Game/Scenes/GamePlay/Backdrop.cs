using Vantor.Game.Theme;
using System.Numerics;
using Vantor.Engine;
using Vantor.Engine.Objects;
using Vantor.Engine.Rendering;
using static Vantor.Game.Scenes.GamePlay.SceneParts;

namespace Vantor.Game.Scenes.GamePlay;

/// <summary>
/// What stands behind the track, far along the view: the violet gradient, the black front
/// overlay whose alpha makes the beat flash, and in front of the overlay the lights that keep
/// the night alive between beats (the themes' backdrops, the galaxy; see <see cref="EnvironmentThemes"/>).
/// They hang on the backdrop's view, which stands where the camera stands, facing it, so that however far the track descends and
/// however the window is shaped, they fill the whole view and show no edge.
/// </summary>
internal sealed class Backdrop
{
    /// <summary>How far in front of the camera the gradient stands: behind the galaxy, the stars and the scenery.</summary>
    public const float Distance = 90f;

    /// <summary>The layout variant scales the gradient and the overlay to this; they are built at it, so it changes nothing.</summary>
    public static readonly Vector3 LayoutScale = new(4.872082f, 6.718351f, 4.934804f);

    public required GameObject Gradient { get; init; }
    public required GameObject Environment { get; init; }
    public required GameObject Front { get; init; }
    /// <summary>The camera-facing layer the themes and the galaxy hang on, scaled with the gradient.</summary>
    public required Transform Holder { get; init; }

    public static Backdrop Build(World world, LevelLook look, Transform view, Camera camera)
    {
        var holder = Empty(world, "Backdrop", view, new Vector3(0f, 0f, Distance));
        holder.AddComponent<BackdropFit>().Camera = camera;
        var h = holder.Transform;
        look.Environment.MainTexture = LookAssets.Texture(world, LookAssets.EnvironmentLight);
        var backdrop = new Backdrop
        {
            Holder = h,
            Gradient = Mesh(world, "BG", h, MeshKind.Quad, look.Backdrop, Vector3.Zero, LayoutScale),
            // The environment's colour as a soft light over the middle of the view, in front
            // of the overlay: it keeps the night lit between beats and follows the themes.
            Environment = Mesh(world, "NewBG", h, MeshKind.Quad, look.Environment, new Vector3(0f, 0f, -2f), LayoutScale * new Vector3(1.3f, 1.1f, 1f)),
            Front = Mesh(world, "FrontBG", h, MeshKind.Quad, look.Front, new Vector3(0f, 0f, -1f), LayoutScale),
        };
        var fold = holder.AddComponent<BackdropFold>();
        fold.Gradient = backdrop.Gradient.GetComponent<MeshRenderer>()!;
        // Nothing stands behind it: it is drawn first, flat on the screen.
        fold.Gradient.Backdrop = true;
        fold.Front = backdrop.Front.GetComponent<MeshRenderer>();
        fold.Lights.Add(backdrop.Environment.GetComponent<MeshRenderer>()!);
        return backdrop;
    }

    /// <summary>A theme's full-view picture of light: drawn into the gradient while it shows.</summary>
    public static void AddLight(Transform holder, GameObject light)
    {
        if (holder.GameObject.GetComponent<BackdropFold>() is { } fold && light.GetComponent<MeshRenderer>() is { } renderer) fold.Lights.Add(renderer);
    }

    /// <summary>Scales the holder so that its quads, at their layout scale, cover the camera's view with a margin.</summary>
    private sealed class BackdropFit : Engine.Components.Component
    {
        private const float Margin = 1.15f;
        public Camera? Camera { get; set; }

        protected override void LateUpdate()
        {
            if (Camera is not { } camera) return;
            float height = 2f * Distance * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f) * Margin;
            float width = height * camera.Aspect;
            float scale = MathF.Max(height / LayoutScale.Y, width / LayoutScale.X);
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
