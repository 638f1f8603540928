/*
 * Derives inward-facing planes from a view-projection matrix and keeps a sphere unless it lies
 * wholly behind one of them.
 */
using System.Numerics;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>The six planes of a view volume, for culling bounding spheres.</summary>
internal struct Frustum
{
    private Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>Planes of a world-to-clip matrix in row-vector layout.</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        // These are the matrix columns, so a point's dot product with c1 is clip x and with c4 is
        // clip w. Inside means -w <= x <= w, hence c4 + c1 for the left plane and c4 - c1 for the
        // right; near uses c4 + c3 because GL depth starts at -1.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Normalize(c4 + c1),
            _right = Normalize(c4 - c1),
            _bottom = Normalize(c4 + c2),
            _top = Normalize(c4 - c2),
            _near = Normalize(c4 + c3),
            _far = Normalize(c4 - c3),
        };
    }

    /// <summary>
    /// Conservative: a sphere just outside a corner can pass all six tests and be kept, but one
    /// that touches the volume is not rejected.
    /// </summary>
    public readonly bool Intersects(Vector3 centre, float radius) =>
        Inside(_left, centre, radius) && Inside(_right, centre, radius) && Inside(_bottom, centre, radius) &&
        Inside(_top, centre, radius) && Inside(_near, centre, radius) && Inside(_far, centre, radius);

    /// <summary>
    /// With a unit normal the sum is a signed distance, so a centre 1.5 behind the plane with
    /// radius 2 still counts as inside.
    /// </summary>
    private static bool Inside(Vector4 plane, Vector3 centre, float radius) =>
        plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W >= -radius;

    private static Vector4 Normalize(Vector4 plane)
    {
        // W is scaled along with the normal to keep distances in world units; a zero normal is
        // left as it is to avoid dividing by zero.
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
