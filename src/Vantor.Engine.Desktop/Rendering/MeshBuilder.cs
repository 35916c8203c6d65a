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

    /// <summary>
    /// Uploads the shape with each distinct corner stored once and the triangles as indices:
    /// a software driver shades vertices on the main thread, and a shared corner is shaded
    /// once rather than once per triangle that meets there.
    /// </summary>
    public unsafe Mesh Upload()
    {
        var index = new Dictionary<(Vector3, Vector3, Vector2, bool), ushort>();
        var corners = new List<int>();
        var triangles = new ushort[_positions.Count];
        for (int i = 0; i < _positions.Count; i++)
        {
            var key = (_positions[i], _normals[i], _uvs[i], _rim[i]);
            if (!index.TryGetValue(key, out ushort at))
            {
                if (corners.Count > ushort.MaxValue) throw new InvalidOperationException("A built shape has more corners than 16-bit indices reach.");
                at = (ushort)corners.Count;
                index[key] = at;
                corners.Add(i);
            }
            triangles[i] = at;
        }

        var mesh = new Mesh(corners.Count, _positions.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        for (int v = 0; v < corners.Count; v++)
        {
            int i = corners[v];
            mesh.Vertices[v * 3] = _positions[i].X;
            mesh.Vertices[v * 3 + 1] = _positions[i].Y;
            mesh.Vertices[v * 3 + 2] = _positions[i].Z;
            mesh.Normals[v * 3] = _normals[i].X;
            mesh.Normals[v * 3 + 1] = _normals[i].Y;
            mesh.Normals[v * 3 + 2] = _normals[i].Z;
            mesh.TexCoords[v * 2] = _uvs[i].X;
            mesh.TexCoords[v * 2 + 1] = _uvs[i].Y;
            byte surface = _rim[i] ? (byte)0 : (byte)255;
            mesh.Colors[v * 4] = surface;
            mesh.Colors[v * 4 + 1] = mesh.Colors[v * 4 + 2] = mesh.Colors[v * 4 + 3] = 255;
        }
        for (int i = 0; i < triangles.Length; i++) mesh.Indices[i] = triangles[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
