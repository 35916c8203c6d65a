using System.Numerics;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (x right, y up, a camera looking
/// along +z) becomes Raylib's right-handed OpenGL space (looking down −z): z is mirrored.
/// Every vertex and the camera's eye, target and up vector go through <see cref="Point"/>
/// or <see cref="Direction"/>; nothing else in the renderer knows about handedness.
/// A mirror turns the winding of every triangle, so the 3D pass draws two-sided
/// (back-face culling off) rather than keeping two windings in step.
/// </summary>
internal static class GlSpace
{
    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);
}
