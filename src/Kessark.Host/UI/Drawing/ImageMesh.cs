using System.Numerics;

namespace Kessark.Host.UI.Drawing;

/// <summary>Triangles for the image types: plain, nine-slice and the fills. Coordinates are local to the rectangle.</summary>
internal static class ImageMesh
{
    /// <summary>Fits a rectangle of <paramref name="aspect"/> (width / height) inside <paramref name="rect"/>, aligned by the pivot.</summary>
    public static Rect PreserveAspect(Rect rect, float aspect, Vector2 pivot)
    {
        if (aspect <= 0f || rect.Height <= 0f)
            return rect;
        if (aspect > rect.Width / rect.Height)
        {
            float height = rect.Width / aspect;
            return rect with { Y = rect.Y + (rect.Height - height) * pivot.Y, Height = height };
        }
        float width = rect.Height * aspect;
        return rect with { X = rect.X + (rect.Width - width) * pivot.X, Width = width };
    }

    /// <summary>
    /// Nine quads: <paramref name="border"/> (left, bottom, right, top in local units) keeps its size, shrunk
    /// evenly when the rectangle is too small; <paramref name="uvBorder"/> is the same border in texture coordinates.
    /// </summary>
    public static void Sliced(UiDrawList list, Rect rect, Vector2 uvMin, Vector2 uvMax, Vector4 border, Vector4 uvBorder, bool fillCenter)
    {
        FitBorders(ref border.X, ref border.Z, rect.Width);
        FitBorders(ref border.Y, ref border.W, rect.Height);
        Span<float> xs = [rect.X, rect.X + border.X, rect.XMax - border.Z, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + border.Y, rect.YMax - border.W, rect.YMax];
        Span<float> us = [uvMin.X, uvMin.X + uvBorder.X, uvMax.X - uvBorder.Z, uvMax.X];
        Span<float> vs = [uvMin.Y, uvMin.Y + uvBorder.Y, uvMax.Y - uvBorder.W, uvMax.Y];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !fillCenter)
                    continue;
                Rect cell = Rect.FromMinMax(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]));
                list.AddQuad(cell, new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]));
            }
        }
    }

    /// <summary>A bar that covers <paramref name="amount"/> of the rectangle along one axis from one end.</summary>
    public static void Bar(UiDrawList list, Rect rect, Vector2 uvMin, Vector2 uvMax, bool vertical, bool fromFarEnd, float amount)
    {
        Vector2 from = Vector2.Zero, to = Vector2.One;
        int axis = vertical ? 1 : 0;
        if (fromFarEnd)
            from = Set(from, axis, 1f - amount);
        else
            to = Set(to, axis, amount);
        list.AddQuad(Rect.FromMinMax(rect.PointAt(from), rect.PointAt(to)), Vector2.Lerp(uvMin, uvMax, from), Vector2.Lerp(uvMin, uvMax, to));
    }

    /// <summary>
    /// A pie of <paramref name="amount"/> turns around the centre, from <paramref name="startDegrees"/>
    /// (counter-clockwise from the right), as a fan that follows the rectangle's edges.
    /// </summary>
    public static void Radial(UiDrawList list, Rect rect, Vector2 uvMin, Vector2 uvMax, float startDegrees, bool clockwise, float amount)
    {
        if (amount >= 1f)
        {
            list.AddQuad(rect, uvMin, uvMax);
            return;
        }
        float sweep = amount * 360f * (clockwise ? -1f : 1f);
        float end = startDegrees + sweep;
        Vector2 previous = EdgePoint(startDegrees);
        float corner = FirstCornerAfter(startDegrees, clockwise);
        while (clockwise ? corner > end : corner < end)
        {
            Vector2 next = EdgePoint(corner);
            AddFanTriangle(list, rect, uvMin, uvMax, previous, next);
            previous = next;
            corner += clockwise ? -90f : 90f;
        }
        AddFanTriangle(list, rect, uvMin, uvMax, previous, EdgePoint(end));
    }

    private static void AddFanTriangle(UiDrawList list, Rect rect, Vector2 uvMin, Vector2 uvMax, Vector2 a, Vector2 b)
    {
        Vector2 fa = (a + Vector2.One) * 0.5f, fb = (b + Vector2.One) * 0.5f, centre = new(0.5f, 0.5f);
        list.AddTriangle(
            rect.PointAt(centre), Vector2.Lerp(uvMin, uvMax, centre),
            rect.PointAt(fa), Vector2.Lerp(uvMin, uvMax, fa),
            rect.PointAt(fb), Vector2.Lerp(uvMin, uvMax, fb));
    }

    /// <summary>Where the ray from the centre at <paramref name="degrees"/> leaves the square -1..1.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        return direction / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
    }

    /// <summary>The first corner angle (45 + 90k degrees) strictly beyond <paramref name="degrees"/> in the sweep direction.</summary>
    private static float FirstCornerAfter(float degrees, bool clockwise)
    {
        float steps = (degrees - 45f) / 90f;
        float k = clockwise ? MathF.Ceiling(steps) - 1f : MathF.Floor(steps) + 1f;
        return 45f + 90f * k;
    }

    private static void FitBorders(ref float low, ref float high, float size)
    {
        float total = low + high;
        if (total <= size || total <= 0f)
            return;
        float k = size / total;
        low *= k;
        high *= k;
    }

    private static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
