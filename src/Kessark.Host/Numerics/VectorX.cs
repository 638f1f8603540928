/*
 * Small stateless vector operations, written so that zero-length input gives a defined result
 * instead of dividing by zero. SmoothDamp alone carries state between calls, in the velocity that
 * the caller passes by reference.
 */
using System.Numerics;

namespace Kessark.Host.Numerics;

/// <summary>Vector helpers.</summary>
public static class VectorX
{
    public static Vector3 NormalizedOrZero(this Vector3 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    public static Vector2 NormalizedOrZero(this Vector2 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector2.Zero;
    }

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    public static Vector3 Flat(this Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Angle in degrees between two vectors.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        // Multiplying the squared lengths first needs only one square root for both vectors.
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
            return 0f;
        // Rounding can push the cosine slightly past 1 for parallel vectors, and Acos would then
        // return NaN.
        float dot = MathX.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * MathX.Rad2Deg;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        // The zero test still matters when maxDistance is negative, where the first test fails and
        // the division would give NaN. Going from 0 towards 10 on x with maxDistance 3 gives 3.
        return distance <= maxDistance || distance == 0f ? target : current + delta / distance * maxDistance;
    }

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength)
    {
        float lengthSquared = v.LengthSquared();
        // Comparing squares avoids the square root for vectors already short enough. With
        // maxLength 2, (3, 4) has 25 > 4 and becomes (1.2, 1.6).
        return lengthSquared > maxLength * maxLength ? v / MathF.Sqrt(lengthSquared) * maxLength : v;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared > maxLength * maxLength ? v / MathF.Sqrt(lengthSquared) * maxLength : v;
    }

    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        // Each axis is damped on its own with its own velocity component, so the caller must keep
        // the same velocity variable from one call to the next.
        var result = new Vector3(
            MathX.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            MathX.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            MathX.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }
}
