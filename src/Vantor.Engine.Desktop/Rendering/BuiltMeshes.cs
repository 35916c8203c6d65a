using System.Numerics;
using Raylib_cs;
using Vantor.Engine.Rendering;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// The built-in shapes, each made once in the engine's space as a unit shape (the object's
/// scale stretches it) and uploaded to the GPU for the run: a box, a sphere of 12 rings
/// by 20 segments, a quad in the x-y plane, and the track's platform, a box with rounded
/// corners whose top face is edged with a bright rim. Per frame only their transforms move.
/// </summary>
internal sealed class BuiltMeshes : IDisposable
{
    private const int Rings = 12, Segments = 20;
    private const float CornerRadius = 0.14f, RimWidth = 0.05f;
    private const int CornerSteps = 4;

    private readonly Mesh[] _meshes;

    public BuiltMeshes()
    {
        _meshes = new Mesh[4];
        _meshes[(int)MeshKind.Box] = Box().Upload();
        _meshes[(int)MeshKind.Sphere] = Sphere().Upload();
        _meshes[(int)MeshKind.Quad] = Quad().Upload();
        _meshes[(int)MeshKind.RoundedBox] = Platform().Upload();
    }

    public Mesh this[MeshKind kind] => _meshes[(int)kind];

    private static MeshBuilder Box()
    {
        var b = new MeshBuilder();
        for (int axis = 0; axis < 3; axis++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var n = Axis(axis) * side;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var c = n * 0.5f;
                b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n, n, n, n);
            }
        }
        return b;
    }

    private static MeshBuilder Sphere()
    {
        var b = new MeshBuilder();
        for (int r = 0; r < Rings; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                var p0 = SpherePoint(r, s);
                var p1 = SpherePoint(r, s + 1);
                var p2 = SpherePoint(r + 1, s + 1);
                var p3 = SpherePoint(r + 1, s);
                b.Quad(p0, p1, p2, p3, Unit(p0), Unit(p1), Unit(p2), Unit(p3));
            }
        }
        return b;
    }

    /// <summary>Corners carry the texture coordinates the halo and textured quads are drawn with (v runs down).</summary>
    private static MeshBuilder Quad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        b.Vertex(new(-0.5f, -0.5f, 0f), n, new(0f, 1f));
        b.Vertex(new(0.5f, -0.5f, 0f), n, new(1f, 1f));
        b.Vertex(new(0.5f, 0.5f, 0f), n, new(1f, 0f));
        b.Vertex(new(-0.5f, -0.5f, 0f), n, new(0f, 1f));
        b.Vertex(new(0.5f, 0.5f, 0f), n, new(1f, 0f));
        b.Vertex(new(-0.5f, 0.5f, 0f), n, new(0f, 0f));
        return b;
    }

    /// <summary>
    /// A platform: the outline a rounded square in x-z, walls straight down, the top a fan
    /// inside an inset of the outline and the band between them the rim.
    /// </summary>
    private static MeshBuilder Platform()
    {
        var outer = Outline(CornerRadius);
        var inner = Outline(CornerRadius - RimWidth);
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        var top = new Vector3(0f, 0.5f, 0f);
        int n = outer.Length;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var (o0, o1) = (outer[i], outer[j]);
            var (i0, i1) = (inner[i], inner[j]);
            b.Triangle(top, At(i0, 0.5f), At(i1, 0.5f), up);
            b.Quad(At(i0, 0.5f), At(o0, 0.5f), At(o1, 0.5f), At(i1, 0.5f), up, up, up, up, rim: true);
            var s0 = Vector3.Normalize(new Vector3(o0.Normal.X, 0f, o0.Normal.Y));
            var s1 = Vector3.Normalize(new Vector3(o1.Normal.X, 0f, o1.Normal.Y));
            b.Quad(At(o0, 0.5f), At(o0, -0.5f), At(o1, -0.5f), At(o1, 0.5f), s0, s0, s1, s1);
            b.Triangle(-top, At(o1, -0.5f), At(o0, -0.5f), -up);
        }
        return b;
    }

    private readonly record struct OutlinePoint(Vector2 Position, Vector2 Normal);

    /// <summary>A rounded square of side 1 in x-z, its corners arcs of <paramref name="radius"/>; each point with its outward direction.</summary>
    private static OutlinePoint[] Outline(float radius)
    {
        float inset = 0.5f - CornerRadius;
        var points = new OutlinePoint[4 * (CornerSteps + 1)];
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            var centre = corner switch { 0 => new Vector2(inset, inset), 1 => new Vector2(-inset, inset), 2 => new Vector2(-inset, -inset), _ => new Vector2(inset, -inset) };
            for (int step = 0; step <= CornerSteps; step++)
            {
                float angle = MathF.PI * 0.5f * (corner + step / (float)CornerSteps);
                var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                points[k++] = new OutlinePoint(centre + direction * radius, direction);
            }
        }
        return points;
    }

    private static Vector3 At(OutlinePoint p, float y) => new(p.Position.X, y, p.Position.Y);

    private static Vector3 SpherePoint(int ring, int segment)
    {
        float polar = MathF.PI * ring / Rings;
        float around = MathF.Tau * segment / Segments;
        return 0.5f * new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
    }

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.UnitY;

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
    }
}
