/*
 * Drops or zeroes one axis of a vector, and compares vectors within a tolerance.
 */
using System.Numerics;

namespace Corvane.Common.Extensions;

public static class Vector3DExtension
{
    public static Vector2 GetXZ(this Vector3 v) => new(v.X, v.Z);

    public static Vector3 GetX0Z(this Vector3 v) => new(v.X, 0f, v.Z);

    public static Vector3 GetXY0(this Vector3 v) => new(v.X, v.Y, 0f);

    /// <summary>
    /// Each axis is tested alone, so points almost sigma × √3 apart can still match.
    /// </summary>
    public static bool ApproxEq(this Vector3 a, Vector3 b, float sigma = 0.001f) =>
        MathF.Abs(a.X - b.X) <= sigma && MathF.Abs(a.Y - b.Y) <= sigma && MathF.Abs(a.Z - b.Z) <= sigma;
}
