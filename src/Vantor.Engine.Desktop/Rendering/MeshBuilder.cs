using System.Numerics;
using Raylib_cs;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// Collects triangles of a shape in the engine's space (made once, at load) and uploads
/// them as a Raylib mesh. A vertex's colour carries one flag for <see cref="MeshShader"/>:
/// red 1 for the surface, 0 for a platform's rim.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<bool> _rim = new();

    public void Vertex(Vector3 position, Vector3 normal, Vector2 uv = default, bool rim = false)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _rim.Add(rim);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, bool rim = false)
    {
        Vertex(a, normal, default, rim);
        Vertex(b, normal, default, rim);
        Vertex(c, normal, default, rim);
    }

    /// <summary>Two triangles a-b-c and a-c-d; each corner with its own normal.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd, bool rim = false)
    {
        Vertex(a, na, default, rim); Vertex(b, nb, default, rim); Vertex(c, nc, default, rim);
        Vertex(a, na, default, rim); Vertex(c, nc, default, rim); Vertex(d, nd, default, rim);
    }

    public unsafe Mesh Upload()
    {
        var mesh = new Mesh(_positions.Count, _positions.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        for (int i = 0; i < _positions.Count; i++)
        {
            mesh.Vertices[i * 3] = _positions[i].X;
            mesh.Vertices[i * 3 + 1] = _positions[i].Y;
            mesh.Vertices[i * 3 + 2] = _positions[i].Z;
            mesh.Normals[i * 3] = _normals[i].X;
            mesh.Normals[i * 3 + 1] = _normals[i].Y;
            mesh.Normals[i * 3 + 2] = _normals[i].Z;
            mesh.TexCoords[i * 2] = _uvs[i].X;
            mesh.TexCoords[i * 2 + 1] = _uvs[i].Y;
            byte surface = _rim[i] ? (byte)0 : (byte)255;
            mesh.Colors[i * 4] = surface;
            mesh.Colors[i * 4 + 1] = mesh.Colors[i * 4 + 2] = mesh.Colors[i * 4 + 3] = 255;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
