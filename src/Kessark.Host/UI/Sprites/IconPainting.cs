/*
 * Draws icons from signed distance functions, negative inside a shape, on a square grid with y
 * pointing up. Simple icons hand one combined distance to UiSprites.Paint; layered ones call Fill
 * and Erase on an SdfPainter, where the order of calls decides what covers what. Subtracting a
 * constant from a distance grows and rounds the shape, and taking the absolute value first leaves
 * a band along its edge.
 */
using System.Numerics;
using Kessark.Host.Numerics;

namespace Kessark.Host.UI.Sprites;

/// <summary>The icons and the pointing hand, each on a 128-pixel square.</summary>
internal static class IconPainting
{
    /// <summary>
    /// Many shapes below use literal pixel coordinates for this size, so changing it alone would
    /// not scale them.
    /// </summary>
    private const int Size = 128;
    private static readonly Color Outline = new(0.16f, 0.16f, 0.2f);

    public static SdfPainter Settings() => UiSprites.Paint(Size, (p, c) =>
    {
        // Folding maps the plane onto one of eight sectors, so a single box draws eight teeth. The
        // box starts inside the radius-40 disc, which leaves no gap between them.
        Vector2 folded = Sdf.FoldAround(p, c, 8);
        float teeth = Sdf.RoundedBox(folded, new Vector2(44f, 0f), new Vector2(12f, 10f), 3f);
        float body = Sdf.Union(Sdf.Circle(p, c, 40f), teeth);
        return Sdf.Subtract(body, Sdf.Circle(p, c, 16f));
    });

    public static SdfPainter Sound(bool muted)
    {
        var painter = new SdfPainter(Size, Size);
        painter.Fill(Speaker, Color.White);
        if (muted)
        {
            painter.Fill(p => Sdf.Union(
                Sdf.Capsule(p, new Vector2(80f, 48f), new Vector2(112f, 80f), 6f),
                Sdf.Capsule(p, new Vector2(80f, 80f), new Vector2(112f, 48f), 6f)), Color.White);
            return painter;
        }
        var center = new Vector2(60f, 64f);
        // The last term is negative only where x exceeds 74, which cuts both rings down to arcs on
        // the right, clear of the speaker that ends near x 64.
        painter.Fill(p => Sdf.Intersect(Sdf.Union(Sdf.Ring(p, center, 24f, 9f), Sdf.Ring(p, center, 43f, 9f)), center.X + 14f - p.X), Color.White);
        return painter;
    }

    public static SdfPainter Vibration(bool off)
    {
        var painter = new SdfPainter(Size, Size);
        var c = new Vector2(64f, 64f);
        painter.Fill(p => MathF.Abs(Sdf.RoundedBox(p, c, new Vector2(20f, 34f), 8f)) - 4f, Color.White);
        painter.Fill(p => Sdf.Capsule(p, new Vector2(58f, 38f), new Vector2(70f, 38f), 3f), Color.White);
        painter.Fill(p => Sdf.Union(
            Sdf.Union(Sdf.Capsule(p, new Vector2(30f, 48f), new Vector2(30f, 80f), 4.5f), Sdf.Capsule(p, new Vector2(98f, 48f), new Vector2(98f, 80f), 4.5f)),
            Sdf.Union(Sdf.Capsule(p, new Vector2(16f, 56f), new Vector2(16f, 72f), 4.5f), Sdf.Capsule(p, new Vector2(112f, 56f), new Vector2(112f, 72f), 4.5f))),
            Color.White);
        if (off)
        {
            var from = new Vector2(20f, 16f);
            var to = new Vector2(108f, 112f);
            // Erased wider than the slash and before it is filled, which leaves a gap of 5.5
            // pixels along both sides; in the other order the slash would vanish.
            painter.Erase(p => Sdf.Capsule(p, from, to, 11f));
            painter.Fill(p => Sdf.Capsule(p, from, to, 5.5f), Color.White);
        }
        return painter;
    }

    public static SdfPainter Star()
    {
        // The star reaches 56 above its centre but only about 45 below it, so the centre sits 2
        // pixels low to even the margins.
        Vector2[] points = StarPoints(new Vector2(Size * 0.5f, Size * 0.5f - 2f), 56f, 24f);
        return UiSprites.Paint(Size, (p, _) => Sdf.Polygon(p, points) - 3f);
    }

    public static SdfPainter Coin()
    {
        var painter = new SdfPainter(Size, Size);
        Vector2 c = painter.Center;
        var rim = new Color(0.85f, 0.56f, 0.02f);
        painter.Fill(p => Sdf.Circle(p, c, 61f), rim);
        // Raising the face by 3 leaves 2 pixels of rim at the top and 8 at the bottom.
        painter.Fill(p => Sdf.Circle(p, c + new Vector2(0f, 3f), 56f), new Color(0.99f, 0.75f, 0.12f));
        painter.Fill(p => Sdf.Ring(p, c + new Vector2(0f, 3f), 43f, 5f), rim);
        Vector2[] star = StarPoints(c + new Vector2(0f, 2f), 26f, 11f);
        painter.Fill(p => Sdf.Polygon(p, star) - 2f, new Color(1f, 0.9f, 0.5f));
        return painter;
    }

    public static SdfPainter Lock()
    {
        var painter = new SdfPainter(Size, Size);
        var body = new Vector2(64f, 44f);
        var shackle = new Vector2(64f, 76f);
        // Keeps the ring above y 70. The capsules at x 40 and 88, on the ring's centre line, carry
        // it down into the body, whose top is at y 74.
        painter.Fill(p => Sdf.Intersect(Sdf.Ring(p, shackle, 24f, 11f), 70f - p.Y), Color.White);
        painter.Fill(p => Sdf.Capsule(p, new Vector2(40f, 66f), new Vector2(40f, 76f), 5.5f), Color.White);
        painter.Fill(p => Sdf.Capsule(p, new Vector2(88f, 66f), new Vector2(88f, 76f), 5.5f), Color.White);
        painter.Fill(p => Sdf.RoundedBox(p, body, new Vector2(38f, 30f), 9f), Color.White);
        // Cut last, since a body filled afterwards would close the keyhole.
        painter.Erase(p => Sdf.Union(Sdf.Circle(p, body + new Vector2(0f, 6f), 8f), Sdf.Capsule(p, body + new Vector2(0f, 6f), body + new Vector2(0f, -12f), 3.5f)));
        return painter;
    }

    public static SdfPainter Check() => UiSprites.Paint(Size, (p, _) => Sdf.Union(
        Sdf.Capsule(p, new Vector2(26f, 66f), new Vector2(52f, 38f), 10f),
        Sdf.Capsule(p, new Vector2(52f, 38f), new Vector2(102f, 94f), 10f)));

    public static SdfPainter Close() => UiSprites.Paint(Size, (p, _) => Sdf.Union(
        Sdf.Capsule(p, new Vector2(32f, 32f), new Vector2(96f, 96f), 10f),
        Sdf.Capsule(p, new Vector2(32f, 96f), new Vector2(96f, 32f), 10f)));

    public static SdfPainter Play() => UiSprites.Paint(Size, (p, _) =>
        Sdf.Polygon(p, [new Vector2(42f, 28f), new Vector2(100f, 64f), new Vector2(42f, 100f)]) - 6f);

    /// <summary>A hand pointing up with its index finger, white with a dark outline.</summary>
    public static SdfPainter Hand()
    {
        var painter = new SdfPainter(Size, Size);
        // The silhouette grown by 4 goes down first, so the white hand painted over it leaves a
        // 4-pixel outline.
        painter.Fill(p => HandShape(p) - 4f, Outline);
        painter.Fill(HandShape, Color.White);
        // These two lines repeat the middle and ring capsules of HandShape and must change with
        // them. Clipping at y 60 and 56 keeps only the upper part of each 3-pixel band, so no line
        // runs down into the palm.
        painter.Fill(p => Sdf.Intersect(MathF.Abs(Sdf.Capsule(p, new Vector2(74f, 58f), new Vector2(74f, 66f), 8f)) - 1.5f, 60f - p.Y), Outline);
        painter.Fill(p => Sdf.Intersect(MathF.Abs(Sdf.Capsule(p, new Vector2(89f, 54f), new Vector2(89f, 60f), 8f)) - 1.5f, 56f - p.Y), Outline);
        return painter;
    }

    private static float HandShape(Vector2 p)
    {
        float palm = Sdf.RoundedBox(p, new Vector2(70f, 40f), new Vector2(26f, 24f), 12f);
        float index = Sdf.Capsule(p, new Vector2(58f, 60f), new Vector2(58f, 110f), 9.5f);
        float middle = Sdf.Capsule(p, new Vector2(74f, 58f), new Vector2(74f, 66f), 8f);
        float ring = Sdf.Capsule(p, new Vector2(89f, 54f), new Vector2(89f, 60f), 8f);
        float thumb = Sdf.Capsule(p, new Vector2(46f, 34f), new Vector2(34f, 56f), 9f);
        float cuff = Sdf.RoundedBox(p, new Vector2(72f, 12f), new Vector2(22f, 9f), 3f);
        return Sdf.Union(Sdf.Union(Sdf.Union(palm, index), Sdf.Union(middle, ring)), Sdf.Union(thumb, cuff));
    }

    private static float Speaker(Vector2 p)
    {
        float box = Sdf.RoundedBox(p, new Vector2(30f, 64f), new Vector2(12f, 16f), 3f);
        // The cone starts at x 36, inside the box that reaches x 42, so the two join without a
        // seam.
        float cone = Sdf.Polygon(p, [new Vector2(36f, 48f), new Vector2(62f, 24f), new Vector2(62f, 104f), new Vector2(36f, 80f)]) - 2f;
        return Sdf.Union(box, cone);
    }

    private static Vector2[] StarPoints(Vector2 center, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36 degrees a step: point 0 lies at 90 degrees on the
            // outer radius, point 1 at 126 degrees on the inner.
            float angle = MathF.PI * 0.5f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? outer : inner;
            points[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return points;
    }
}
