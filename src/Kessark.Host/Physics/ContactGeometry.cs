using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Kessark.Host.Physics;

/// <summary>Where two colliders touch, for callbacks that the solver did not measure.</summary>
internal static class ContactGeometry
{
    /// <summary>
    /// The middle of the deepest points when they overlap, else the middle of their centres;
    /// the normal points from <paramref name="b"/> towards <paramref name="a"/>.
    /// </summary>
    public static void Measure(ColliderShape a, ColliderShape b, out Vector3 point, out Vector3 normalTowardsA)
    {
        Vector3 centerA = a.WorldCenter();
        Vector3 centerB = b.WorldCenter();
        if (a.Body is { } bodyA && b.Body is { } bodyB)
        {
            JQuaternion orientationA = bodyA.Native.Orientation;
            JQuaternion orientationB = bodyB.Native.Orientation;
            JVector positionA = bodyA.Native.Position;
            JVector positionB = bodyB.Native.Position;
            if (NarrowPhase.MprEpa(a, b, orientationA, orientationB, positionA, positionB,
                    out JVector pointA, out JVector pointB, out JVector normal, out _))
            {
                point = (pointA.ToNumerics() + pointB.ToNumerics()) * 0.5f;
                normalTowardsA = Towards(normal.ToNumerics(), centerA - centerB);
                return;
            }
        }
        point = (centerA + centerB) * 0.5f;
        normalTowardsA = Towards(centerA - centerB, centerA - centerB);
    }

    /// <summary><paramref name="normal"/> as a unit vector, flipped to agree with <paramref name="towards"/>.</summary>
    public static Vector3 Towards(Vector3 normal, Vector3 towards)
    {
        float length = normal.Length();
        if (length < 1e-6f)
            return Vector3.UnitY;
        normal /= length;
        return Vector3.Dot(normal, towards) < 0f ? -normal : normal;
    }
}
