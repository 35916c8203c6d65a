using System.Numerics;
using Raylib_cs;
using Vantor.Engine.Rendering;
using EColor = Vantor.Engine.Mathematics.Color;
using EngineCamera = Vantor.Engine.Rendering.Camera;
using EngineTexture = Vantor.Engine.Rendering.Texture;
using Material = Vantor.Engine.Rendering.Material;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// Draws a backdrop quad that faces the camera squarely flat on the screen, in the rectangle
/// it covers, before the perspective pass: its gradient (bottom, middle, top, times its
/// shade, as <see cref="MeshDrawer.Quad"/> draws it), its texture, or its colour, and then
/// its pictures of light (<see cref="BackdropLight"/>) added over it, each cut to the quad.
/// The pixels come out as the perspective quad's would; a software rasteriser fills a flat,
/// depth-free rectangle with a plain shader several times faster. A quad that is turned,
/// tilted or behind the eye is left to the perspective pass.
/// </summary>
internal sealed class ScreenBackdrop(TextureCache textures)
{
    // How far, in pixels, the corners may stray from an upright rectangle: rounding only.
    private const float Tolerance = 0.5f;
    // The gradient's grid; an even number of rows puts the middle colour on a grid line.
    private const int Columns = 12, Rows = 16;

    private readonly Raylib_cs.Color[] _grid = new Raylib_cs.Color[(Columns + 1) * (Rows + 1)];
    private readonly Dictionary<EngineTexture, SoftLight?> _soft = new(ReferenceEqualityComparer.Instance);
    private readonly bool[] _folded = new bool[BackdropLight.Slots];
    private readonly SoftLight?[] _lights = new SoftLight?[BackdropLight.Slots];
    private readonly Vector4[] _lightColours = new Vector4[BackdropLight.Slots];
    private readonly Vector2[] _lightSizes = new Vector2[BackdropLight.Slots];

    /// <summary>
    /// Draws the quad flat if it projects to an upright rectangle of the <paramref name="width"/> × <paramref name="height"/>
    /// window; false when it does not. Without <paramref name="pictures"/> its sharp pictures
    /// of light are left out, for <see cref="DrawPictures"/> to add at another size.
    /// </summary>
    public bool TryDraw(in MeshItem item, EngineCamera camera, int width, int height, bool pictures = true)
    {
        if (item.Renderer.Mesh != MeshKind.Quad || ScreenRect(camera, item.World, width, height) is not { } rect) return false;
        var material = item.Material;
        Rlgl.DisableBackfaceCulling();
        var own = OwnTexture(material);
        if (FoldSoftLights(material)) DrawGradient(material, rect, _folded);
        else Rectangle(rect, new Rectangle(0f, 0f, 1f, 1f), Surface(material.Color, material), own);
        if (pictures) DrawLights(material, rect, _folded);
        Rlgl.EnableBackfaceCulling();
        return true;
    }

    /// <summary>The sharp pictures of light of a quad drawn flat without them (the ones the gradient did not fold), in a <paramref name="width"/> × <paramref name="height"/> window.</summary>
    public void DrawPictures(in MeshItem item, EngineCamera camera, int width, int height)
    {
        if (ScreenRect(camera, item.World, width, height) is not { } rect) return;
        var material = item.Material;
        FoldSoftLights(material);
        Rlgl.DisableBackfaceCulling();
        DrawLights(material, rect, _folded);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The gradient as a grid of coloured vertices: each vertex takes the gradient's colour at
    /// its height and the soft pictures of light over it (<see cref="SoftLight"/>), so the
    /// whole layer is one pass that reads no picture. The middle colour sits on a
    /// grid line, where the gradient turns, so its two linear halves come out exact.
    /// </summary>
    private void DrawGradient(Material material, Rectangle rect, bool[] folded)
    {
        var (top, mid, bottom) = MeshDrawer.GradientColours(material);
        var s = material.GetColor(BackdropLight.ShadeName);
        var shade = new Vector3(s.R, s.G, s.B);
        var emission = MeshDrawer.Emission(material);
        float alpha = material.Color.A;

        for (int row = 0; row <= Rows; row++)
        {
            float v = row / (float)Rows;
            float t = 1f - v;
            var g = t < 0.5f ? Vector4.Lerp(bottom, mid, t * 2f) : Vector4.Lerp(mid, top, t * 2f - 1f);
            var body = Vector3.Clamp(new Vector3(g.X, g.Y, g.Z) + emission, Vector3.Zero, Vector3.One) * shade;
            for (int column = 0; column <= Columns; column++)
            {
                var lit = body;
                var uv = new Vector2(column / (float)Columns, v);
                for (int slot = 0; slot < BackdropLight.Slots; slot++)
                    if (folded[slot]) lit += _lights[slot]!.At(uv, _lightColours[slot], _lightSizes[slot]);
                lit = Vector3.Clamp(lit, Vector3.Zero, Vector3.One);
                _grid[row * (Columns + 1) + column] = new Raylib_cs.Color(Colors.Byte(lit.X), Colors.Byte(lit.Y), Colors.Byte(lit.Z), Colors.Byte(g.W * alpha));
            }
        }

        float cellWidth = rect.Width / Columns, cellHeight = rect.Height / Rows;
        Rlgl.CheckRenderBatchLimit(Rows * Columns * 4);
        Rlgl.Begin(MeshDrawer.Quads);
        for (int row = 0; row < Rows; row++)
        {
            float y0 = rect.Y + row * cellHeight, y1 = row == Rows - 1 ? rect.Y + rect.Height : y0 + cellHeight;
            for (int column = 0; column < Columns; column++)
            {
                float x0 = rect.X + column * cellWidth, x1 = column == Columns - 1 ? rect.X + rect.Width : x0 + cellWidth;
                int i = row * (Columns + 1) + column;
                Vertex(x0, y0, _grid[i]);
                Vertex(x0, y1, _grid[i + Columns + 1]);
                Vertex(x1, y1, _grid[i + Columns + 2]);
                Vertex(x1, y0, _grid[i + 1]);
            }
        }
        Rlgl.End();
    }

    private static void Vertex(float x, float y, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(x, y);
    }

    private static Vector4 ToVector(EColor c) => new(c.R, c.G, c.B, c.A);

    private uint OwnTexture(Material material) => material.MainTexture is { } picture ? textures.Get(picture).Id : 0u;

    /// <summary>
    /// Whether the quad draws as a gradient (one with no texture of its own); if so, marks the
    /// pictures of light its grid takes: soft ones that cover the whole quad. The same answer
    /// for the quad and for its pictures drawn later, so none is drawn twice or left out.
    /// </summary>
    private bool FoldSoftLights(Material material)
    {
        Array.Clear(_folded);
        if (OwnTexture(material) != 0 || !MeshDrawer.IsGradient(material)) return false;
        for (int slot = 0; slot < BackdropLight.Slots; slot++)
        {
            var colour = material.GetColor(BackdropLight.ColorNames[slot]);
            if (colour.A <= 0f || material.GetTexture(BackdropLight.TextureNames[slot]) is not { } picture) continue;
            var size = material.GetColor(BackdropLight.SizeNames[slot]);
            if (size.R < 1f || size.G < 1f) continue;
            if (!_soft.TryGetValue(picture, out var soft)) _soft[picture] = soft = SoftLight.Load(picture);
            if (soft is null) continue;
            _folded[slot] = true;
            _lights[slot] = soft;
            _lightColours[slot] = ToVector(colour);
            _lightSizes[slot] = new Vector2(size.R, size.G);
        }
        return true;
    }

    /// <summary>The pictures of light the grid did not take, as additive pictures over the quad, each cut to it.</summary>
    private void DrawLights(Material material, Rectangle rect, bool[] folded)
    {
        bool additive = false;
        for (int slot = 0; slot < BackdropLight.Slots; slot++)
        {
            if (folded[slot]) continue;
            var colour = material.GetColor(BackdropLight.ColorNames[slot]);
            if (colour.A <= 0f || material.GetTexture(BackdropLight.TextureNames[slot]) is not { } picture) continue;
            uint id = textures.Get(picture).Id;
            if (id == 0) continue;
            var size = material.GetColor(BackdropLight.SizeNames[slot]);
            float w = rect.Width * size.R, h = rect.Height * size.G;
            if (w <= 0f || h <= 0f) continue;
            // The picture about the quad's middle, cut to the quad; the cut is taken off its texture too.
            float x0 = rect.X + (rect.Width - w) * 0.5f, y0 = rect.Y + (rect.Height - h) * 0.5f;
            float left = MathF.Max(x0, rect.X), right = MathF.Min(x0 + w, rect.X + rect.Width);
            float upper = MathF.Max(y0, rect.Y), lower = MathF.Min(y0 + h, rect.Y + rect.Height);
            if (right <= left || lower <= upper) continue;
            var uv = new Rectangle((left - x0) / w, (upper - y0) / h, (right - left) / w, (lower - upper) / h);
            if (!additive) Raylib.BeginBlendMode(BlendMode.Additive);
            additive = true;
            Rectangle(new Rectangle(left, upper, right - left, lower - upper), uv, Colors.ToRaylib(colour), id);
        }
        if (additive) Raylib.EndBlendMode();
    }

    /// <summary>A colour with the material's emission added, clamped, as the plain shader draws it.</summary>
    private static Raylib_cs.Color Surface(EColor colour, Material material)
    {
        var e = MeshDrawer.Emission(material);
        return new Raylib_cs.Color(Colors.Byte(colour.R + e.X), Colors.Byte(colour.G + e.Y), Colors.Byte(colour.B + e.Z), Colors.Byte(colour.A));
    }

    /// <summary>A rectangle in window pixels with the part <paramref name="uv"/> of a texture (0: none) times <paramref name="colour"/>.</summary>
    private static void Rectangle(Rectangle rect, Rectangle uv, Raylib_cs.Color colour, uint texture)
    {
        if (texture != 0) Rlgl.SetTexture(texture);
        Rlgl.Begin(MeshDrawer.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(rect.X, rect.Y);
        Rlgl.TexCoord2f(uv.X, uv.Y + uv.Height); Rlgl.Vertex2f(rect.X, rect.Y + rect.Height);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y + uv.Height); Rlgl.Vertex2f(rect.X + rect.Width, rect.Y + rect.Height);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y); Rlgl.Vertex2f(rect.X + rect.Width, rect.Y);
        Rlgl.End();
        if (texture != 0) Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The rectangle, in pixels from the window's top-left, that a unit quad with the world
    /// matrix <paramref name="world"/> covers in a <paramref name="width"/> × <paramref name="height"/>
    /// window, when it faces the camera squarely and upright (its bottom-left corner at the
    /// bottom-left); null when it is turned, tilted, mirrored or not wholly in front of the eye.
    /// </summary>
    public static Rectangle? ScreenRect(EngineCamera camera, in Matrix4x4 world, int width, int height)
    {
        if (!Corner(camera, world, -0.5f, -0.5f, width, height, out var bottomLeft)
            || !Corner(camera, world, 0.5f, -0.5f, width, height, out var bottomRight)
            || !Corner(camera, world, 0.5f, 0.5f, width, height, out var topRight)
            || !Corner(camera, world, -0.5f, 0.5f, width, height, out var topLeft)) return null;
        bool upright = Near(bottomLeft.X, topLeft.X) && Near(bottomRight.X, topRight.X)
            && Near(bottomLeft.Y, bottomRight.Y) && Near(topLeft.Y, topRight.Y)
            && bottomRight.X > bottomLeft.X && bottomLeft.Y > topLeft.Y;
        return upright ? new Rectangle(bottomLeft.X, topLeft.Y, bottomRight.X - bottomLeft.X, bottomLeft.Y - topLeft.Y) : null;
    }

    /// <summary>Where a corner of the quad lands in the window, in pixels from the top-left; false when it is not in front of the eye.</summary>
    private static bool Corner(EngineCamera camera, in Matrix4x4 world, float x, float y, int width, int height, out Vector2 at)
    {
        var viewport = camera.WorldToViewportPoint(Vector3.Transform(new Vector3(x, y, 0f), world));
        at = new Vector2(viewport.X * width, (1f - viewport.Y) * height);
        return viewport.Z > camera.NearClip && float.IsFinite(at.X) && float.IsFinite(at.Y);
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Tolerance;
}
