/*
 * Holds an immutable convex shape and answers the geometric questions asked of it by branching on
 * its kind. The factories are the way in: they pass sizes through Extent, so the stored half
 * extents or radius of the chosen kind are positive and finite, and fields the kind does not use
 * stay zero or default. Support, RotatedHalfExtents and MassProperties then compute from those
 * fields alone, sharing no mutable state, so they can be called in any order.
 */
using Jitter2.LinearMath;

namespace Kessark.Host.Physics;

/// <summary>
/// A box, sphere or capsule centred on its own origin, already scaled to world size:
/// support points, bounds under a rotation, and mass properties at unit density.
/// </summary>
internal readonly struct ShapeGeometry
{
    /// <summary>Smallest extent a scaled shape is given, so a collider scaled to zero stays valid.</summary>
    public const float MinimumExtent = 1e-3f;

    private ShapeGeometry(ShapeKind kind, JVector halfExtents, float radius, float halfLength, CapsuleAxis axis)
    {
        Kind = kind;
        HalfExtents = halfExtents;
        Radius = radius;
        HalfLength = halfLength;
        Axis = axis;
    }

    public ShapeKind Kind { get; }

    /// <summary>Half the box's size.</summary>
    public JVector HalfExtents { get; }

    public float Radius { get; }

    /// <summary>Half the length of a capsule's inner segment.</summary>
    public float HalfLength { get; }

    public CapsuleAxis Axis { get; }

    public static ShapeGeometry Box(JVector size) =>
        new(ShapeKind.Box, new JVector(Extent(size.X * 0.5f), Extent(size.Y * 0.5f), Extent(size.Z * 0.5f)), 0f, 0f, CapsuleAxis.Y);

    public static ShapeGeometry Sphere(float radius) => new(ShapeKind.Sphere, JVector.Zero, Extent(radius), 0f, CapsuleAxis.Y);

    /// <summary>A capsule of total <paramref name="height"/> (caps included) along <paramref name="axis"/>.</summary>
    public static ShapeGeometry Capsule(float radius, float height, CapsuleAxis axis)
    {
        float r = Extent(radius);
        // The caps take one radius off each end: radius 0.5 and height 2 leave a half length of
        // 0.5. A height below twice the radius gives 0, and the capsule behaves as a sphere.
        float halfLength = MathF.Max(height * 0.5f - r, 0f);
        return new ShapeGeometry(ShapeKind.Capsule, JVector.Zero, r, halfLength, axis);
    }

    public void Support(in JVector direction, out JVector result)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                // The farthest corner takes the sign of each direction component; a zero component
                // picks the positive side, so ties resolve the same way each time.
                result = new JVector(
                    direction.X >= 0f ? HalfExtents.X : -HalfExtents.X,
                    direction.Y >= 0f ? HalfExtents.Y : -HalfExtents.Y,
                    direction.Z >= 0f ? HalfExtents.Z : -HalfExtents.Z);
                return;
            case ShapeKind.Sphere:
                result = Unit(direction) * Radius;
                return;
            default:
                JVector axis = AxisVector();
                // The farthest point lies on the cap at the segment end facing the direction, so
                // that end is chosen first and the radius added along the direction.
                float side = JVector.Dot(direction, axis) >= 0f ? HalfLength : -HalfLength;
                result = axis * side + Unit(direction) * Radius;
                return;
        }
    }

    /// <summary>Half the size of the world box around the shape when turned by <paramref name="rotation"/>.</summary>
    public JVector RotatedHalfExtents(in JQuaternion rotation)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                JVector x = JVector.Transform(JVector.UnitX, rotation) * HalfExtents.X;
                JVector y = JVector.Transform(JVector.UnitY, rotation) * HalfExtents.Y;
                JVector z = JVector.Transform(JVector.UnitZ, rotation) * HalfExtents.Z;
                // Summing absolute components reaches the outermost corner on each world axis:
                // half extents of 1 turned 45 degrees about Z give about 1.414 on X and Y, and 1
                // on Z.
                return JVector.Abs(x) + JVector.Abs(y) + JVector.Abs(z);
            case ShapeKind.Sphere:
                return new JVector(Radius);
            default:
                JVector axis = JVector.Transform(AxisVector(), rotation) * HalfLength;
                return JVector.Abs(axis) + new JVector(Radius);
        }
    }

    /// <summary>Volume (the mass at unit density) and the inertia about the shape's centre, in its own axes.</summary>
    public void MassProperties(out float mass, out JVector principalInertia)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
            {
                float x = HalfExtents.X * 2f, y = HalfExtents.Y * 2f, z = HalfExtents.Z * 2f;
                mass = x * y * z;
                // The one-twelfth formula needs full edge lengths, hence the doubling above; a
                // cube of edge 2 has mass 8 and inertia 5.33 per axis.
                principalInertia = new JVector(y * y + z * z, x * x + z * z, x * x + y * y) * (mass / 12f);
                return;
            }
            case ShapeKind.Sphere:
            {
                mass = 4f / 3f * MathF.PI * Radius * Radius * Radius;
                principalInertia = new JVector(0.4f * mass * Radius * Radius);
                return;
            }
            default:
                CapsuleMassProperties(out mass, out principalInertia);
                return;
        }
    }

    private void CapsuleMassProperties(out float mass, out JVector principalInertia)
    {
        float r = Radius;
        float h = HalfLength * 2f;
        float cylinder = MathF.PI * r * r * h;
        float caps = 4f / 3f * MathF.PI * r * r * r;
        mass = cylinder + caps;
        float alongAxis = cylinder * r * r * 0.5f + caps * 0.4f * r * r;
        // The two caps together form one sphere, but each sits off centre, so the parallel axis
        // theorem adds the h terms; with h at 0 this reduces to the sphere's 0.4 m r².
        float across = cylinder * (h * h / 12f + r * r / 4f) + caps * (0.4f * r * r + h * h / 4f + 3f * h * r / 8f);
        principalInertia = Axis switch
        {
            CapsuleAxis.X => new JVector(alongAxis, across, across),
            CapsuleAxis.Z => new JVector(across, across, alongAxis),
            _ => new JVector(across, alongAxis, across),
        };
    }

    private JVector AxisVector() => Axis switch
    {
        CapsuleAxis.X => JVector.UnitX,
        CapsuleAxis.Z => JVector.UnitZ,
        _ => JVector.UnitY,
    };

    private static JVector Unit(in JVector v)
    {
        // A direction shorter than about 1e-12 yields Y instead of dividing by zero, so Support
        // still returns a surface point.
        float lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-24f ? v * (1f / MathF.Sqrt(lengthSquared)) : JVector.UnitY;
    }

    private static float Extent(float value)
    {
        // A negative size from a mirrored scale counts by magnitude: -2 becomes 2, while 0, NaN
        // and infinity become MinimumExtent.
        float magnitude = MathF.Abs(value);
        return float.IsFinite(magnitude) && magnitude > MinimumExtent ? magnitude : MinimumExtent;
    }
}
