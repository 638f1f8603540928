/*
 * Keeps a box as centre and half-size and derives its corners from them; Enclosing finds the
 * component-wise extremes of a point set and converts them through FromMinMax.
 */
using System.Numerics;

namespace Kessark.Host.Rendering;

/// <summary>An axis-aligned box given by its centre and half-size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    /// <summary>Radius of the sphere around the box.</summary>
    public float Radius => Extents.Length();

    /// <summary>
    /// Corners (0,0,0) and (4,2,2) give centre and extents (2,1,1).
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public static Bounds Enclosing(ReadOnlySpan<Vector3> points)
    {
        // No points yield a zero-size box at the origin.
        if (points.IsEmpty)
            return default;
        Vector3 min = points[0];
        Vector3 max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return FromMinMax(min, max);
    }
}
