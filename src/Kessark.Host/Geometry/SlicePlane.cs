using System.Numerics;

namespace Kessark.Host.Geometry;

/// <summary>
/// A cutting plane: the points p with dot(<see cref="Normal"/>, p) = <see cref="Distance"/>. The side
/// the normal points to is "above".
/// </summary>
public readonly record struct SlicePlane
{
    public SlicePlane(Vector3 normal, float distance)
    {
        float length = normal.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length) || !float.IsFinite(distance))
            throw new ArgumentException($"A cutting plane needs a finite, non-zero normal and a finite distance; got {normal} and {distance}.", nameof(normal));
        Normal = normal / length;
        Distance = distance / length;
    }

    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>The plane through <paramref name="point"/> facing <paramref name="normal"/>.</summary>
    public static SlicePlane Through(Vector3 point, Vector3 normal)
    {
        var plane = new SlicePlane(normal, 0f);
        return new SlicePlane(plane.Normal, Vector3.Dot(plane.Normal, point));
    }

    /// <summary>Positive above the plane, negative below.</summary>
    public float SignedDistance(Vector3 point) => Vector3.Dot(Normal, point) - Distance;
}
