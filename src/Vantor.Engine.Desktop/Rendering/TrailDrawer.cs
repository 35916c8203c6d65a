/*
 * Draw runs each trail through Gather, which copies its points and ages, then Smooth, which
 * refines them into a curve, and then Ribbon, which emits the quads. The stages pass data through
 * four arrays kept on the instance and overwritten by the next trail, so their order matters and
 * one instance can draw only one trail at a time. Only the returned counts say how much of each
 * array is current. No blend mode is set here, so the caller's applies.
 */
using System.Numerics;
using Raylib_cs;
using Vantor.Engine.Rendering;
using EColor = Vantor.Engine.Mathematics.Color;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// Trails as ribbons that turn to face the camera, from the oldest point up to the object,
/// narrowing and fading with age. The recorded points are joined by a Catmull-Rom curve
/// through them, so a trail bends smoothly instead of turning corners at each point. Each is
/// drawn twice in the additive pass: a wide soft band (the halo texture sliced through its
/// middle, so it falls off across the ribbon) and a bright core.
/// </summary>
internal sealed class TrailDrawer
{
    private const float GlowWidth = 3.2f;
    private const float GlowAlpha = 0.45f;
    /// <summary>Pieces of curve between two recorded points.</summary>
    internal const int Steps = 4;

    /// <summary>
    /// Scratch buffers reused between calls so that drawing allocates only when a trail outgrows
    /// them; entries past the current count are left over from earlier trails.
    /// </summary>
    private Vector3[] _recorded = new Vector3[130];
    private float[] _recordedAges = new float[130];
    private Vector3[] _points = new Vector3[130 * Steps];
    private float[] _ages = new float[130 * Steps];

    public void Draw(in Placed<TrailRenderer> placed, Vector3 eye, uint glowTexture)
    {
        var trail = placed.Component;
        int recorded = Gather(trail, placed.World.Translation);
        // A single point gives no direction to build a ribbon along.
        if (recorded < 2) return;
        int count = Smooth(recorded);
        var tint = trail.Material?.Color ?? EColor.White;
        Rlgl.SetTexture(glowTexture);
        Ribbon(trail, count, eye, tint, GlowWidth, GlowAlpha, glowSlice: true);
        Rlgl.SetTexture(0);
        Ribbon(trail, count, eye, tint, 1f, 1f, glowSlice: false);
    }

    private int Gather(TrailRenderer trail, Vector3 head)
    {
        // One slot more than the recorded points, for the object's present position. Smooth writes
        // (recorded - 1) * Steps + 1 points, so needed * Steps is enough: 130 points make 517 of
        // 520.
        int needed = trail.PointCount + 1;
        if (_recorded.Length < needed)
        {
            _recorded = new Vector3[needed];
            _recordedAges = new float[needed];
            _points = new Vector3[needed * Steps];
            _ages = new float[needed * Steps];
        }
        int count = 0;
        for (int i = 0; i < trail.PointCount; i++)
        {
            _recorded[count] = trail.GetPoint(i).Position;
            _recordedAges[count] = trail.NormalizedAge(i);
            count++;
        }
        // The head joins the ribbon to the moving object, at age 0. It is skipped within 0.0001
        // units of the newest point, where it would add a span of almost no length.
        if (trail.Emitting && (count == 0 || Vector3.DistanceSquared(_recorded[count - 1], head) > 1e-8f))
        {
            _recorded[count] = head;
            _recordedAges[count] = 0f;
            count++;
        }
        return count;
    }

    /// <summary>The curve through the recorded points, <see cref="Steps"/> pieces between each two; ages follow along.</summary>
    private int Smooth(int recorded)
    {
        int count = 0;
        for (int i = 0; i < recorded - 1; i++)
        {
            // The end spans have no outer neighbour, so the end point stands in for it.
            var p0 = _recorded[Math.Max(0, i - 1)];
            var p1 = _recorded[i];
            var p2 = _recorded[i + 1];
            var p3 = _recorded[Math.Min(recorded - 1, i + 2)];
            // t stops at 0.75 because the next span begins with this one's end point; the last
            // point of all is therefore added after the loop.
            for (int s = 0; s < Steps; s++)
            {
                float t = s / (float)Steps;
                _points[count] = CatmullRom(p0, p1, p2, p3, t);
                _ages[count] = _recordedAges[i] + (_recordedAges[i + 1] - _recordedAges[i]) * t;
                count++;
            }
        }
        _points[count] = _recorded[recorded - 1];
        _ages[count] = _recordedAges[recorded - 1];
        return count + 1;
    }

    internal static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        // Gives p1 at t = 0 and p2 at t = 1; p0 and p3 only shape the bend.
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private void Ribbon(TrailRenderer trail, int count, Vector3 eye, EColor tint, float widthScale, float alphaScale, bool glowSlice)
    {
        // Makes room for the whole ribbon before Begin, four vertices per segment.
        Rlgl.CheckRenderBatchLimit((count - 1) * 4);
        Rlgl.Begin(MeshDrawer.Quads);
        Side(trail, 0, count, eye, widthScale, out var prevLeft, out var prevRight);
        for (int i = 1; i < count; i++)
        {
            Side(trail, i, count, eye, widthScale, out var left, out var right);
            var c0 = Colour(trail, _ages[i - 1], tint, alphaScale);
            var c1 = Colour(trail, _ages[i], tint, alphaScale);
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A);
            // The glow runs v from 0 to 1 across the ribbon at u = 0.5; the core holds one texture
            // coordinate throughout, so nothing varies across it.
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
        // The direction comes from both neighbours, or from the only one at an end. Adjoining
        // quads share the resulting edge, so no gap opens between them.
        var along = _points[Math.Min(count - 1, i + 1)] - _points[Math.Max(0, i - 1)];
        var across = Vector3.Cross(along, eye - p);
        float length = across.Length();
        // The cross product vanishes where points coincide or the trail runs straight at the eye;
        // a fixed axis avoids dividing by zero.
        across = length > 1e-9f ? across / length : Vector3.UnitX;
        // Half the width goes to each side: a width of 0.5 in the glow pass gives 0.5 * 3.2 * 0.5
        // = 0.8.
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
