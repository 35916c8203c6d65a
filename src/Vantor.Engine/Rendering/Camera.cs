using System.Numerics;
using Vantor.Engine.Components;
using Vantor.Engine.Mathematics;

namespace Vantor.Engine.Rendering;

/// <summary>
/// A view into the world from its object's position and rotation, covering the whole
/// screen. Screen points are pixels from the bottom-left corner, with z the distance in
/// front of the camera along its view axis; see <see cref="Projection"/> for the conventions.
/// Cameras are drawn in ascending <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = Color.Black;
    public bool Orthographic { get; set; }
    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float Depth { get; set; }
    /// <summary>Marks the camera the game means by "the main camera".</summary>
    public bool IsMain { get; set; }

    public float Aspect => World.Screen.Height > 0 ? World.Screen.Width / (float)World.Screen.Height : 1f;

    public CameraView View => new(Transform.Position, Transform.Rotation, FieldOfView, Orthographic, OrthographicSize, Aspect, NearClip, FarClip);

    public Matrix4x4 ViewMatrix => Projection.ViewMatrix(View);
    public Matrix4x4 ProjectionMatrix => Projection.ProjectionMatrix(View);

    public Vector3 WorldToViewportPoint(Vector3 world) => Projection.WorldToViewport(View, world);
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => Projection.ViewportToWorld(View, viewport);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * World.Screen.Width, viewport.Y * World.Screen.Height, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(
        World.Screen.Width > 0 ? screen.X / World.Screen.Width : 0f,
        World.Screen.Height > 0 ? screen.Y / World.Screen.Height : 0f,
        screen.Z);

    protected internal override void OnEnable() => World.Cameras.Add(this);
    protected internal override void OnDisable() => World.Cameras.Remove(this);
}
