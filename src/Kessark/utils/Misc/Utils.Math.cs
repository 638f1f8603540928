using System.Numerics;

namespace Corvane.Common.Misc;

public static partial class Utils
{
    /// <summary>Distances on a plane and projections.</summary>
    public static class Math
    {
        /// <summary>The squared distance on the ground plane (x and z).</summary>
        public static float PlaneDistSquared(Vector3 a, Vector3 b) => Square(b.X - a.X) + Square(a.Z - b.Z);

        /// <summary>The squared distance on the vertical plane (x and y).</summary>
        public static float PlaneDistSquared(Vector2 a, Vector2 b) => Square(b.X - a.X) + Square(a.Y - b.Y);

        public static bool IsPlaneDistCloser(Vector3 a, Vector3 b, float dist) => PlaneDistSquared(a, b) < dist * dist;

        public static bool IsPlaneDistFarther(Vector3 a, Vector3 b, float dist) => !IsPlaneDistCloser(a, b, dist);

        /// <summary>The orthogonal projection of <paramref name="point"/> on the line through <paramref name="a"/> and <paramref name="b"/>; <paramref name="a"/> when they coincide.</summary>
        public static Vector2 GetProjection(Vector2 point, Vector2 a, Vector2 b)
        {
            Vector2 direction = b - a;
            float lengthSquared = Vector2.Dot(direction, direction);
            if (lengthSquared == 0f)
                return a;
            return a + direction * (Vector2.Dot(point - a, direction) / lengthSquared);
        }

        private static float Square(float value) => value * value;
    }
}
