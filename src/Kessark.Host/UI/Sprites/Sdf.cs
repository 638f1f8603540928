using System.Numerics;

namespace Kessark.Host.UI.Sprites;

/// <summary>
/// Signed distances (negative inside) of the shapes the interface sprites are drawn from, and the
/// ways to combine them. Units are pixels; y grows upwards.
/// </summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>A rectangle of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 center, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A segment from <paramref name="a"/> to <paramref name="b"/> thickened by <paramref name="radius"/> (round ends).</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        Vector2 pa = p - a, ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>A circle outline of <paramref name="radius"/> and <paramref name="thickness"/>.</summary>
    public static float Ring(Vector2 p, Vector2 center, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, center) - radius) - thickness * 0.5f;

    /// <summary>A closed polygon (points in order).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        float distance = Vector2.DistanceSquared(p, points[0]);
        float sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            Vector2 e = points[j] - points[i], w = p - points[i];
            Vector2 b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            distance = MathF.Min(distance, b.LengthSquared());
            bool c1 = p.Y >= points[i].Y, c2 = p.Y < points[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                sign = -sign;
        }
        return sign * MathF.Sqrt(distance);
    }

    /// <summary>
    /// Folds <paramref name="p"/> around <paramref name="center"/> into the first of <paramref name="count"/>
    /// equal sectors (centred on the +x axis), for shapes repeated around a circle.
    /// </summary>
    public static Vector2 FoldAround(Vector2 p, Vector2 center, int count)
    {
        Vector2 d = p - center;
        float sector = MathF.Tau / count;
        float angle = MathF.Atan2(d.Y, d.X);
        angle -= sector * MathF.Round(angle / sector);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * d.Length();
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float shape, float cut) => MathF.Max(shape, -cut);

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    /// <summary>The half plane on the left of the line from <paramref name="a"/> towards <paramref name="b"/>.</summary>
    public static float HalfPlane(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 direction = Vector2.Normalize(b - a);
        return direction.Y * (p.X - a.X) - direction.X * (p.Y - a.Y);
    }
}
