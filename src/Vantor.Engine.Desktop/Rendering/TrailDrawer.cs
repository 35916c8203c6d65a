using System.Numerics;
using Raylib_cs;
using Vantor.Engine.Rendering;
using EColor = Vantor.Engine.Mathematics.Color;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// Trails as ribbons that turn to face the camera, from the oldest point up to the object,
/// narrowing and fading with age. Each is drawn twice in the additive pass: a wide soft
/// band (the halo texture sliced through its middle, so it falls off across the ribbon)
/// and a bright core.
/// </summary>
internal sealed class TrailDrawer
{
    private const float GlowWidth = 3.2f;
    private const float GlowAlpha = 0.45f;

    private Vector3[] _points = new Vector3[130];
    private float[] _ages = new float[130];

    public void Draw(in Placed<TrailRenderer> placed, Vector3 eye, uint glowTexture)
    {
        var trail = placed.Component;
        int count = Gather(trail, placed.World.Translation);
        if (count < 2) return;
        var tint = trail.Material?.Color ?? EColor.White;
        Rlgl.SetTexture(glowTexture);
        Ribbon(trail, count, eye, tint, GlowWidth, GlowAlpha, glowSlice: true);
        Rlgl.SetTexture(0);
        Ribbon(trail, count, eye, tint, 1f, 1f, glowSlice: false);
    }

    private int Gather(TrailRenderer trail, Vector3 head)
    {
        int needed = trail.PointCount + 1;
        if (_points.Length < needed)
        {
            _points = new Vector3[needed];
            _ages = new float[needed];
        }
        int count = 0;
        for (int i = 0; i < trail.PointCount; i++)
        {
            _points[count] = trail.GetPoint(i).Position;
            _ages[count] = trail.NormalizedAge(i);
            count++;
        }
        if (trail.Emitting && (count == 0 || Vector3.DistanceSquared(_points[count - 1], head) > 1e-8f))
        {
            _points[count] = head;
            _ages[count] = 0f;
            count++;
        }
        return count;
    }

    private void Ribbon(TrailRenderer trail, int count, Vector3 eye, EColor tint, float widthScale, float alphaScale, bool glowSlice)
    {
        Rlgl.CheckRenderBatchLimit((count - 1) * 4);
        Rlgl.Begin(MeshDrawer.Quads);
        Side(trail, 0, count, eye, widthScale, out var prevLeft, out var prevRight);
        for (int i = 1; i < count; i++)
        {
            Side(trail, i, count, eye, widthScale, out var left, out var right);
            var c0 = Colour(trail, _ages[i - 1], tint, alphaScale);
            var c1 = Colour(trail, _ages[i], tint, alphaScale);
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A);
            Rlgl.TexCoord2f(0.5f, glowSlice ? 0f : 0.5f); MeshDrawer.Vertex(prevLeft);
            Rlgl.TexCoord2f(0.5f, glowSlice ? 1f : 0.5f); MeshDrawer.Vertex(prevRight);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A);
            Rlgl.TexCoord2f(0.5f, glowSlice ? 1f : 0.5f); MeshDrawer.Vertex(right);
            Rlgl.TexCoord2f(0.5f, glowSlice ? 0f : 0.5f); MeshDrawer.Vertex(left);
            prevLeft = left;
            prevRight = right;
        }
        Rlgl.End();
    }

    private void Side(TrailRenderer trail, int i, int count, Vector3 eye, float widthScale, out Vector3 left, out Vector3 right)
    {
        var p = _points[i];
        var along = _points[Math.Min(count - 1, i + 1)] - _points[Math.Max(0, i - 1)];
        var across = Vector3.Cross(along, eye - p);
        float length = across.Length();
        across = length > 1e-9f ? across / length : Vector3.UnitX;
        var half = across * (trail.WidthAt(_ages[i]) * widthScale * 0.5f);
        left = p - half;
        right = p + half;
    }

    private static Raylib_cs.Color Colour(TrailRenderer trail, float age, EColor tint, float alphaScale)
    {
        var c = trail.ColorAt(age);
        return new Raylib_cs.Color(Colors.Byte(c.R * tint.R), Colors.Byte(c.G * tint.G), Colors.Byte(c.B * tint.B), Colors.Byte(c.A * tint.A * alphaScale));
    }
}
