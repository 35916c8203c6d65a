using System.Numerics;
using Raylib_cs;
using Vantor.Engine.Rendering;
using EColor = Vantor.Engine.Mathematics.Color;
using Material = Vantor.Engine.Rendering.Material;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// Draws the built-in shapes from meshes uploaded once (<see cref="BuiltMeshes"/>), each
/// with its object's world matrix and its material's colours: no vertex is made on the CPU.
/// Lit materials take a fixed key light from above and in front plus an ambient floor;
/// unlit ones keep their colour, spheres with a slight falloff towards their edge so that
/// they read as round. Emission adds to the surface colour; its halo is drawn by the glow
/// pass. Glow quads, halos, particles and trails go through Raylib's batch instead
/// (<see cref="BatchQuad"/>, <see cref="Billboard"/>, <see cref="Vertex"/>): many small
/// see-through quads a frame cost one draw call, not one each.
/// </summary>
internal sealed class MeshDrawer : IDisposable
{
    public const int Quads = 0x0007;
    private const float Ambient = 0.42f;

    // Towards the light, in world space: above, a little left, towards the camera (−z).
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.3f, 0.85f, -0.45f));
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly BuiltMeshes _meshes = new();
    private readonly MeshShader _shader = new();
    private readonly TextureCache _textures;
    private Raylib_cs.Material _material;

    public MeshDrawer(TextureCache textures)
    {
        _textures = textures;
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>The camera's position this frame, in world space, for the spheres' falloff.</summary>
    public void SetEye(Vector3 eye) => _shader.SetScene(Light, Ambient, eye);

    public void Draw(in MeshItem item)
    {
        var material = item.Material;
        var kind = item.Renderer.Mesh;
        if (kind == MeshKind.Quad)
        {
            Quad(item.World, material, 0);
            return;
        }
        var light = material.Shading == Shading.Lit ? SurfaceLight.Lit : kind == MeshKind.Sphere ? SurfaceLight.Facing : SurfaceLight.Flat;
        _material.Shader = _shader.Surface(false, ToVector(material.Color), Emission(material), light);
        Submit(kind, item.World, 0);
    }

    /// <summary>
    /// A unit quad in the object's x-y plane, with a texture (the glow's soft halo, or the
    /// material's own) or none (0). A material with "_ColorTop" and "_ColorBot" ("_ColorMid"
    /// optional) and no texture is drawn as a vertical gradient: the backdrops, with the
    /// shade and pictures of light of <see cref="BackdropLight"/>.
    /// </summary>
    public void Quad(in Matrix4x4 world, Material material, uint texture)
    {
        var colour = ToVector(material.Color);
        if (texture == 0 && IsGradient(material))
        {
            var (top, mid, bottom) = GradientColours(material);
            var shade = material.GetColor(BackdropLight.ShadeName);
            uint first = LightTexture(material, 0), second = LightTexture(material, 1);
            int lights = second != 0 ? 2 : first != 0 ? 1 : 0;
            var program = _shader.Gradient(lights, top, mid, bottom, new Vector3(shade.R, shade.G, shade.B), colour, Emission(material));
            for (int slot = 0; slot < lights; slot++) SetLight(program, material, slot, slot == 0 ? first : second);
            _material.Shader = program.Shader;
            SubmitWithLights(world, first, second);
            return;
        }
        _material.Shader = _shader.Surface(texture != 0, colour, Emission(material), SurfaceLight.Flat);
        Submit(MeshKind.Quad, world, texture);
    }

    /// <summary>Whether <paramref name="material"/> draws a quad as a vertical gradient ("_ColorTop" and "_ColorBot").</summary>
    public static bool IsGradient(Material material) => material.HasColor("_ColorTop") && material.HasColor("_ColorBot");

    /// <summary>A gradient material's top, middle (halfway between the ends when unset) and bottom colours.</summary>
    public static (Vector4 Top, Vector4 Mid, Vector4 Bottom) GradientColours(Material material)
    {
        var top = ToVector(material.GetColor("_ColorTop"));
        var bottom = ToVector(material.GetColor("_ColorBot"));
        var mid = material.HasColor("_ColorMid") ? ToVector(material.GetColor("_ColorMid")) : Vector4.Lerp(top, bottom, 0.5f);
        return (top, mid, bottom);
    }

    /// <summary>
    /// A unit quad in the object's x-y plane through Raylib's batch, with
    /// <paramref name="texture"/> (0: none): the same pixels as <see cref="Quad"/> for a
    /// flat, non-gradient surface, without a draw call of its own.
    /// </summary>
    public static void BatchQuad(in Matrix4x4 world, Material material, uint texture)
    {
        var c = material.Color;
        var e = Emission(material);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture != 0 ? texture : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(Colors.Byte(c.R + e.X), Colors.Byte(c.G + e.Y), Colors.Byte(c.B + e.Z), Colors.Byte(c.A));
        Rlgl.TexCoord2f(0f, 1f); Vertex(Vector3.Transform(new Vector3(-0.5f, -0.5f, 0f), world));
        Rlgl.TexCoord2f(1f, 1f); Vertex(Vector3.Transform(new Vector3(0.5f, -0.5f, 0f), world));
        Rlgl.TexCoord2f(1f, 0f); Vertex(Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), world));
        Rlgl.TexCoord2f(0f, 0f); Vertex(Vector3.Transform(new Vector3(-0.5f, 0.5f, 0f), world));
        Rlgl.End();
    }

    /// <summary>The texture of light picture <paramref name="slot"/> of a gradient material, 0 when it has none or its colour adds nothing.</summary>
    private uint LightTexture(Material material, int slot)
    {
        var picture = material.GetTexture(BackdropLight.TextureNames[slot]);
        if (picture is null || material.GetColor(BackdropLight.ColorNames[slot]).A <= 0f) return 0;
        return _textures.Get(picture).Id;
    }

    private static void SetLight(MeshShader.GradientProgram program, Material material, int slot, uint texture)
    {
        var colour = texture == 0 ? EColor.Clear : material.GetColor(BackdropLight.ColorNames[slot]);
        var size = material.GetColor(BackdropLight.SizeNames[slot]);
        program.SetLight(slot, ToVector(colour), new Vector2(size.R, size.G));
    }

    private unsafe void SubmitWithLights(in Matrix4x4 world, uint first, uint second)
    {
        var maps = _material.Maps;
        maps[(int)MaterialMapIndex.Metalness].Texture.Id = first;
        maps[(int)MaterialMapIndex.Normal].Texture.Id = second;
        Submit(MeshKind.Quad, world, 0);
        // Unset maps are not bound: every other draw keeps the one texture it samples.
        maps[(int)MaterialMapIndex.Metalness].Texture.Id = 0;
        maps[(int)MaterialMapIndex.Normal].Texture.Id = 0;
    }

    private unsafe void Submit(MeshKind kind, in Matrix4x4 world, uint texture)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = texture != 0 ? texture : Rlgl.GetTextureIdDefault();
        // Raylib's matrices are column-major: the transpose of System.Numerics' row-vector form.
        Raylib.DrawMesh(_meshes[kind], _material, Matrix4x4.Transpose(world * MirrorZ));
    }

    /// <summary>
    /// One small draw with every program of <see cref="MeshShader"/> (plain, textured with
    /// <paramref name="texture"/>, the gradients with none, one and two pictures of light), in
    /// whatever blending and depth state is set: what a first frame's draws would compile.
    /// </summary>
    public void Warm(in Matrix4x4 world, uint texture)
    {
        _material.Shader = _shader.Surface(false, Vector4.Zero, Vector3.Zero, SurfaceLight.Lit);
        Submit(MeshKind.RoundedBox, world, 0);
        _material.Shader = _shader.Surface(true, Vector4.Zero, Vector3.Zero, SurfaceLight.Flat);
        Submit(MeshKind.Quad, world, texture);
        for (int lights = 0; lights <= BackdropLight.Slots; lights++)
        {
            var program = _shader.Gradient(lights, Vector4.Zero, Vector4.Zero, Vector4.Zero, Vector3.One, Vector4.Zero, Vector3.Zero);
            for (int slot = 0; slot < lights; slot++) program.SetLight(slot, Vector4.Zero, Vector2.One);
            _material.Shader = program.Shader;
            SubmitWithLights(world, lights > 0 ? texture : 0, lights > 1 ? texture : 0);
        }
    }

    /// <summary>A square facing the camera in Raylib's batch: <paramref name="right"/> and <paramref name="up"/> are its half-extents in world space.</summary>
    public static void Billboard(Vector3 centre, Vector3 right, Vector3 up, Raylib_cs.Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(0f, 1f); Vertex(centre - right - up);
        Rlgl.TexCoord2f(1f, 1f); Vertex(centre + right - up);
        Rlgl.TexCoord2f(1f, 0f); Vertex(centre + right + up);
        Rlgl.TexCoord2f(0f, 0f); Vertex(centre - right + up);
    }

    public static void Vertex(Vector3 world)
    {
        var p = GlSpace.Point(world);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>The material's emission colour, black when it has none.</summary>
    public static Vector3 Emission(Material material)
    {
        if (!material.HasColor(Material.EmissionName)) return Vector3.Zero;
        var e = material.GetColor(Material.EmissionName);
        return new Vector3(e.R, e.G, e.B);
    }

    private static Vector4 ToVector(EColor c) => new(c.R, c.G, c.B, c.A);

    public unsafe void Dispose()
    {
        _shader.Dispose();
        _meshes.Dispose();
        // The default material's maps belong to it; its shader is ours and already unloaded.
        Raylib.MemFree(_material.Maps);
    }
}
