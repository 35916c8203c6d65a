using System.Numerics;
using Raylib_cs;
using Vantor.Engine.Rendering;
using EColor = Vantor.Engine.Mathematics.Color;
using Material = Vantor.Engine.Rendering.Material;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// Emits the built-in shapes into Raylib's vertex batch, transformed on the CPU (so that
/// hundreds of tiles go out in a few draw calls rather than one each). Lit materials take
/// a fixed key light from above and in front plus an ambient floor; unlit ones keep their
/// colour, spheres with a slight falloff towards their edge so that they read as round.
/// Emission adds to the surface colour; its halo is drawn by the glow pass.
/// </summary>
internal sealed class MeshDrawer
{
    public const int Quads = 0x0007;
    private const float Ambient = 0.42f;
    private const int Rings = 12, Segments = 20;

    // Towards the light, in world space: above, a little left, towards the camera (−z).
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.3f, 0.85f, -0.45f));

    private static readonly Vector3[] BoxCorners = BuildBoxCorners();
    private static readonly int[] BoxFaces = [0, 1, 3, 2, 4, 6, 7, 5, 0, 4, 5, 1, 2, 3, 7, 6, 0, 2, 6, 4, 1, 5, 7, 3];
    private static readonly Vector3[] SpherePoints = BuildSphere();

    private readonly Vector3[] _corners = new Vector3[8];
    private readonly Vector3[] _ring = new Vector3[(Rings + 1) * (Segments + 1)];
    private Vector3 _eye;

    /// <summary>The camera's position this frame, in world space, for the spheres' falloff.</summary>
    public void SetEye(Vector3 eye) => _eye = eye;

    public void Draw(in MeshItem item, float alphaScale = 1f)
    {
        var material = item.Material;
        var colour = material.Color;
        var emission = material.HasColor(Material.EmissionName) ? material.GetColor(Material.EmissionName) : EColor.Black;
        bool lit = material.Shading == Shading.Lit;
        switch (item.Renderer.Mesh)
        {
            case MeshKind.Sphere: Sphere(item.World, colour, emission, lit, alphaScale); break;
            case MeshKind.Quad: Quad(item.World, material, alphaScale, 0); break;
            case MeshKind.RoundedBox:
                Box(item.World, colour, emission, lit, alphaScale);
                TopRim(colour, alphaScale);
                break;
            default: Box(item.World, colour, emission, lit, alphaScale); break;
        }
    }

    /// <summary>A quad drawn with a texture (the glow's soft halo, or the material's own).</summary>
    public void TexturedQuad(in Matrix4x4 world, Material material, float alphaScale, uint texture) => Quad(world, material, alphaScale, texture);

    private void Box(in Matrix4x4 world, EColor colour, EColor emission, bool lit, float alphaScale)
    {
        for (int i = 0; i < 8; i++) _corners[i] = Vector3.Transform(BoxCorners[i], world);
        var centre = world.Translation;
        Rlgl.CheckRenderBatchLimit(24);
        Rlgl.Begin(Quads);
        for (int f = 0; f < 6; f++)
        {
            var a = _corners[BoxFaces[f * 4]];
            var b = _corners[BoxFaces[f * 4 + 1]];
            var c = _corners[BoxFaces[f * 4 + 2]];
            var d = _corners[BoxFaces[f * 4 + 3]];
            var normal = Vector3.Cross(b - a, d - a);
            float length = normal.Length();
            normal = length > 1e-12f ? normal / length : Vector3.UnitY;
            if (Vector3.Dot(normal, (a + c) * 0.5f - centre) < 0f) normal = -normal;
            float light = lit ? Ambient + (1f - Ambient) * MathF.Max(0f, Vector3.Dot(normal, Light)) : 1f;
            SetColour(colour, emission, light, alphaScale);
            Vertex(a); Vertex(b); Vertex(c); Vertex(d);
        }
        Rlgl.End();
    }

    /// <summary>
    /// A platform's bright rim: the edges of its top face (of the corners <see cref="Box"/>
    /// just placed) in a lighter tint, which is what makes a flat box read as a lit platform.
    /// </summary>
    private void TopRim(EColor colour, float alphaScale)
    {
        const int Lines = 0x0001;
        Rlgl.CheckRenderBatchLimit(8);
        Rlgl.Begin(Lines);
        Rlgl.Color4ub(Colors.Byte(colour.R * 0.6f + 0.4f), Colors.Byte(colour.G * 0.6f + 0.4f), Colors.Byte(colour.B * 0.6f + 0.4f), Colors.Byte(colour.A * alphaScale));
        // Top face corners (y bit set): 2, 3, 7, 6 in order around it.
        Vertex(_corners[2]); Vertex(_corners[3]);
        Vertex(_corners[3]); Vertex(_corners[7]);
        Vertex(_corners[7]); Vertex(_corners[6]);
        Vertex(_corners[6]); Vertex(_corners[2]);
        Rlgl.End();
    }

    private void Sphere(in Matrix4x4 world, EColor colour, EColor emission, bool lit, float alphaScale)
    {
        var centre = world.Translation;
        for (int i = 0; i < SpherePoints.Length; i++) _ring[i] = Vector3.Transform(SpherePoints[i], world);
        Rlgl.CheckRenderBatchLimit(Rings * Segments * 4);
        Rlgl.Begin(Quads);
        for (int r = 0; r < Rings; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                int i0 = r * (Segments + 1) + s, i1 = i0 + 1, i2 = i0 + Segments + 2, i3 = i0 + Segments + 1;
                SphereVertex(_ring[i0], centre, colour, emission, lit, alphaScale);
                SphereVertex(_ring[i1], centre, colour, emission, lit, alphaScale);
                SphereVertex(_ring[i2], centre, colour, emission, lit, alphaScale);
                SphereVertex(_ring[i3], centre, colour, emission, lit, alphaScale);
            }
        }
        Rlgl.End();
    }

    private void SphereVertex(Vector3 p, Vector3 centre, EColor colour, EColor emission, bool lit, float alphaScale)
    {
        var normal = Vector3.Normalize(p - centre);
        float light;
        if (lit) light = Ambient + (1f - Ambient) * MathF.Max(0f, Vector3.Dot(normal, Light));
        else
        {
            var toEye = _eye - p;
            float facing = toEye.LengthSquared() > 0f ? MathF.Max(0f, Vector3.Dot(normal, Vector3.Normalize(toEye))) : 1f;
            light = 0.72f + 0.28f * facing;
        }
        SetColour(colour, emission, light, alphaScale);
        Vertex(p);
    }

    /// <summary>
    /// A unit quad in the object's x-y plane. A material with "_ColorTop" and "_ColorBot"
    /// ("_ColorMid" optional) is drawn as a vertical gradient: the backdrops.
    /// </summary>
    private void Quad(in Matrix4x4 world, Material material, float alphaScale, uint texture)
    {
        var bl = Vector3.Transform(new Vector3(-0.5f, -0.5f, 0f), world);
        var br = Vector3.Transform(new Vector3(0.5f, -0.5f, 0f), world);
        var tr = Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), world);
        var tl = Vector3.Transform(new Vector3(-0.5f, 0.5f, 0f), world);
        var colour = material.Color;
        var emission = material.HasColor(Material.EmissionName) ? material.GetColor(Material.EmissionName) : EColor.Black;

        if (texture != 0) Rlgl.SetTexture(texture);
        Rlgl.CheckRenderBatchLimit(8);
        Rlgl.Begin(Quads);
        if (texture == 0 && material.HasColor("_ColorTop") && material.HasColor("_ColorBot"))
        {
            var top = material.GetColor("_ColorTop");
            var bottom = material.GetColor("_ColorBot");
            var mid = material.HasColor("_ColorMid") ? material.GetColor("_ColorMid") : EColor.Lerp(top, bottom, 0.5f);
            var ml = (tl + bl) * 0.5f;
            var mr = (tr + br) * 0.5f;
            SetColour(bottom, emission, 1f, alphaScale * colour.A); Vertex(bl); Vertex(br);
            SetColour(mid, emission, 1f, alphaScale * colour.A); Vertex(mr); Vertex(ml);
            Vertex(ml); Vertex(mr);
            SetColour(top, emission, 1f, alphaScale * colour.A); Vertex(tr); Vertex(tl);
        }
        else
        {
            SetColour(colour, emission, 1f, alphaScale);
            Rlgl.TexCoord2f(0f, 1f); Vertex(bl);
            Rlgl.TexCoord2f(1f, 1f); Vertex(br);
            Rlgl.TexCoord2f(1f, 0f); Vertex(tr);
            Rlgl.TexCoord2f(0f, 0f); Vertex(tl);
        }
        Rlgl.End();
        if (texture != 0) Rlgl.SetTexture(0);
    }

    /// <summary>A square facing the camera: <paramref name="right"/> and <paramref name="up"/> are its half-extents in world space.</summary>
    public static void Billboard(Vector3 centre, Vector3 right, Vector3 up, Raylib_cs.Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(0f, 1f); Vertex(centre - right - up);
        Rlgl.TexCoord2f(1f, 1f); Vertex(centre + right - up);
        Rlgl.TexCoord2f(1f, 0f); Vertex(centre + right + up);
        Rlgl.TexCoord2f(0f, 0f); Vertex(centre - right + up);
    }

    private static void SetColour(EColor colour, EColor emission, float light, float alphaScale)
    {
        Rlgl.Color4ub(
            Colors.Byte(colour.R * light + emission.R),
            Colors.Byte(colour.G * light + emission.G),
            Colors.Byte(colour.B * light + emission.B),
            Colors.Byte(colour.A * alphaScale));
    }

    public static void Vertex(Vector3 world)
    {
        var p = GlSpace.Point(world);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Vector3[] BuildBoxCorners()
    {
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++) corners[i] = new Vector3((i & 4) != 0 ? 0.5f : -0.5f, (i & 2) != 0 ? 0.5f : -0.5f, (i & 1) != 0 ? 0.5f : -0.5f);
        return corners;
    }

    private static Vector3[] BuildSphere()
    {
        var points = new Vector3[(Rings + 1) * (Segments + 1)];
        for (int r = 0; r <= Rings; r++)
        {
            float polar = MathF.PI * r / Rings;
            for (int s = 0; s <= Segments; s++)
            {
                float around = MathF.Tau * s / Segments;
                points[r * (Segments + 1) + s] = 0.5f * new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
            }
        }
        return points;
    }
}
