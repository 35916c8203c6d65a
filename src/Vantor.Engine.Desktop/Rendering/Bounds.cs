using System.Numerics;
using Vantor.Engine.Rendering;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>Bounding spheres of the built-in shapes, stretched by their object's world matrix.</summary>
internal static class Bounds
{
    private static readonly float HalfDiagonal = MathF.Sqrt(3f) * 0.5f;
    private static readonly float HalfSquareDiagonal = MathF.Sqrt(0.5f);

    /// <summary>The radius of a sphere around the shape, from its centre (the matrix's translation).</summary>
    public static float Radius(MeshKind mesh, in Matrix4x4 world)
    {
        float local = mesh switch
        {
            MeshKind.Sphere => 0.5f,
            MeshKind.Quad => HalfSquareDiagonal,
            _ => HalfDiagonal,
        };
        return local * LargestScale(world);
    }

    /// <summary>
    /// The radius around the object that its emission halo stays within, seen from any side:
    /// the halo pass sizes each half of the quad by the object's half-extent along the
    /// camera's axes (at most half the sum of its axes) and the halo's reach.
    /// </summary>
    public static float HaloRadius(in Matrix4x4 m)
    {
        float halfSum = 0.5f * (Row(m.M11, m.M12, m.M13) + Row(m.M21, m.M22, m.M23) + Row(m.M31, m.M32, m.M33));
        float half = halfSum * (SceneRenderer.HaloScale + SceneRenderer.HaloReach) + SceneRenderer.HaloPad;
        return half * MathF.Sqrt(2f);
    }

    private static float Row(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);

    /// <summary>The longest of the matrix's axes: a sphere scaled by it holds the shape however it is stretched.</summary>
    public static float LargestScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
