using System.Numerics;
using Vantor.Engine.Rendering;

namespace Vantor.Engine.Desktop.Rendering;

/// <summary>
/// The six planes of what a camera sees, in world space, for skipping draw items before
/// any of their vertices is made. An item is kept when its bounding sphere reaches into
/// the view: a sphere that only grazes an edge is kept, so culling never loses anything
/// that shows (it may keep a little that does not).
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    private ViewFrustum(in Matrix4x4 m)
    {
        // Row vectors: clip = (x, y, z, 1) · M, so each plane is a sum of M's columns;
        // inside means −w ≤ x, y, z ≤ w.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalise(w + x);
        _right = Normalise(w - x);
        _bottom = Normalise(w + y);
        _top = Normalise(w - y);
        _near = Normalise(w + z);
        _far = Normalise(w - z);
    }

    /// <summary>The frustum of <paramref name="view"/>, with its near and far planes.</summary>
    public static ViewFrustum Of(in CameraView view) => new(Projection.ViewMatrix(view) * Projection.ProjectionMatrix(view));

    /// <summary>True when a sphere at <paramref name="centre"/> of <paramref name="radius"/> reaches into the view.</summary>
    public bool Intersects(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        float r = -radius;
        return Vector4.Dot(_left, p) >= r && Vector4.Dot(_right, p) >= r
            && Vector4.Dot(_bottom, p) >= r && Vector4.Dot(_top, p) >= r
            && Vector4.Dot(_near, p) >= r && Vector4.Dot(_far, p) >= r;
    }

    private static Vector4 Normalise(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
