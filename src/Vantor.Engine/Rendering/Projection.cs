using System.Numerics;
using Vantor.Engine.Mathematics;

namespace Vantor.Engine.Rendering;

/// <summary>Everything the projection needs to know about a camera at one moment.</summary>
public readonly record struct CameraView(
    Vector3 Position, Quaternion Rotation, float FieldOfView, bool Orthographic, float OrthographicSize,
    float Aspect, float Near, float Far);

/// <summary>
/// The projection maths, written once for the game's conversions and the renderer's matrices.
///
/// The world is left-handed: x right, y up, and a camera with no rotation looks along +z
/// (the track runs down −y, the backdrops stand at larger z). View space keeps that:
/// x right, y up, z the distance in front of the camera. Matrices follow System.Numerics
/// (row vectors: <c>clip = Vector4.Transform(point, View * Projection)</c>), and clip space
/// ends in OpenGL's range: x, y and z each −1..1 after the divide by w.
///
/// A right-handed renderer (OpenGL, looking down −z) mirrors z on the way in:
/// a point (x, y, z) becomes (x, y, −z), a rotation quaternion (x, y, z, w) becomes
/// (−x, −y, z, w), a camera's eye, target and up vector are mirrored the same way, and
/// because a mirror turns the winding of every triangle, its back-face culling flips.
/// The vertical field of view, near and far planes carry over unchanged.
/// </summary>
public static class Projection
{
    /// <summary>World to view space: translate to the camera, then undo its rotation.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

    /// <summary>Left-handed perspective: view z in near..far maps to −1..1, w = view z.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float ys = 1f / MathF.Tan(fieldOfViewDegrees * MathUtil.Deg2Rad * 0.5f);
        float xs = ys / aspect;
        float depth = far - near;
        return new Matrix4x4(
            xs, 0f, 0f, 0f,
            0f, ys, 0f, 0f,
            0f, 0f, (far + near) / depth, 1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }

    /// <summary>Left-handed orthographic: <paramref name="halfHeight"/> world units above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float depth = far - near;
        return new Matrix4x4(
            1f / (halfHeight * aspect), 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, 2f / depth, 0f,
            0f, 0f, -(far + near) / depth, 1f);
    }

    public static Matrix4x4 ViewMatrix(in CameraView camera) => View(camera.Position, camera.Rotation);

    public static Matrix4x4 ProjectionMatrix(in CameraView camera) => camera.Orthographic
        ? Orthographic(camera.OrthographicSize, camera.Aspect, camera.Near, camera.Far)
        : Perspective(camera.FieldOfView, camera.Aspect, camera.Near, camera.Far);

    /// <summary>
    /// A world point as viewport coordinates: x and y 0..1 from the bottom-left corner,
    /// z its distance in front of the camera along the view axis (negative behind it).
    /// </summary>
    public static Vector3 WorldToViewport(in CameraView camera, Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix(camera));
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(camera));
        float w = clip.W == 0f ? float.Epsilon : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, view.Z);
    }

    /// <summary>The world point at viewport (x, y) and <c>z</c> units in front of the camera.</summary>
    public static Vector3 ViewportToWorld(in CameraView camera, Vector3 viewport)
    {
        float ndcX = viewport.X * 2f - 1f, ndcY = viewport.Y * 2f - 1f;
        float halfHeight = camera.Orthographic
            ? camera.OrthographicSize
            : viewport.Z * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var view = new Vector3(ndcX * halfHeight * camera.Aspect, ndcY * halfHeight, viewport.Z);
        return camera.Position + Vector3.Transform(view, camera.Rotation);
    }
}
