/*
 * Paints the loading screen's three sprites from distance shapes, where a negative distance means
 * inside and y grows upwards. Each sprite sits in a Lazy, so it is painted and turned into a
 * texture on first use and shared afterwards. The Paint methods lay down fills from back to front,
 * later ones over earlier ones, so their order decides what shows. Coordinates are pixels of the
 * picture being painted, and many are fixed numbers, so changing a size constant means revisiting
 * them.
 */
using System.Numerics;
using Kessark.Content.Scenes.Ui;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.UI.Sprites;

namespace Kessark.Content.Scenes.Loading;

/// <summary>The loading screen's pictures, painted in code: the night-sky backdrop with a sword, and the bar's fill.</summary>
public static class LoadingArt
{
    /// <summary>The backdrop is soft, so it is painted small and drawn stretched; the sword is painted at its drawn size.</summary>
    public const int BackgroundWidth = 360;
    public const int BackgroundHeight = 640;
    public static readonly Vector2 SwordSize = new(300f, 720f);
    public static readonly Vector2 BarSize = new(800f, 56f);

    /// <summary>
    /// Nothing is painted while the class initialises, so the colours declared further down are
    /// already set when the painting runs.
    /// </summary>
    private static readonly Lazy<Sprite> BackgroundSprite = new(() => new Sprite("LoadingBackground", PaintBackground().ToTexture("ui/LoadingBackground")));
    private static readonly Lazy<Sprite> SwordSprite = new(() => new Sprite("LoadingSword", PaintSword().ToTexture("ui/LoadingSword")));
    private static readonly Lazy<Sprite> BarSprite = new(() => new Sprite("LoadingBar", PaintBar().ToTexture("ui/LoadingBar")));

    public static Sprite Background => BackgroundSprite.Value;

    public static Sprite Sword => SwordSprite.Value;

    public static Sprite Bar => BarSprite.Value;

    private static SdfPainter PaintBackground()
    {
        var painter = new SdfPainter(BackgroundWidth, BackgroundHeight);
        // A constant distance of -1 puts every pixel inside the shape, so the sky covers the whole
        // picture and must come first.
        painter.Fill(_ => -1f, Sky);
        PaintStars(painter);
        var glow = new Vector2(BackgroundWidth * 0.5f, BackgroundHeight * 0.42f);
        // The glow's strength drops to zero at the same radius that bounds the circle, so no rim
        // shows.
        painter.Fill(p => Sdf.Circle(p, glow, 165f), p => GuiPalette.Accent.WithAlpha(0.18f * Falloff(p, glow, 165f)));
        PaintSlash(painter, new Vector2(45f, 210f), new Vector2(320f, 390f), 3.5f);
        PaintSlash(painter, new Vector2(75f, 180f), new Vector2(280f, 315f), 1.8f);
        return painter;
    }

    private static readonly Color SkyLow = Color.FromHex("#3B1D4E");
    private static readonly Color SkyHigh = Color.FromHex("#101636");
    private static readonly Color SkyHorizon = Color.FromHex("#7A3552");

    /// <summary>Indigo at the top, plum at the bottom, warmer towards the horizon.</summary>
    private static Color Sky(Vector2 p)
    {
        // Runs from 0 at the bottom to 1 at the top.
        float t = p.Y / BackgroundHeight;
        Color sky = Color.Lerp(SkyLow, SkyHigh, MathF.Pow(t, 0.8f));
        // A bell curve centred at 0.3 of the height: it is 1 there and about 0.37 at 0.42, and the
        // blend below caps the horizon colour at 45 percent.
        float horizon = MathF.Exp(-MathF.Pow((t - 0.3f) / 0.12f, 2f));
        return Color.Lerp(sky, SkyHorizon, horizon * 0.45f);
    }

    /// <summary>Scattered stars in the upper half, painted in one pass: each pixel looks only at the stars of its grid cell.</summary>
    private static void PaintStars(SdfPainter painter)
    {
        // Must divide both background sides evenly: 360 by 640 gives 9 columns and 16 rows, so 144
        // stars, one per cell.
        const int cell = 40;
        // The fixed seed gives the same sky each time; adding or reordering the draws below moves
        // the stars.
        var random = new Random(7);
        int columns = BackgroundWidth / cell, rows = BackgroundHeight / cell;
        var stars = new (Vector2 At, float Radius, float Alpha)[columns * rows];
        for (int i = 0; i < stars.Length; i++)
        {
            var corner = new Vector2(i % columns * cell, i / columns * cell);
            // A star's centre stays at least 5 pixels from its cell's borders and its radius stays
            // below 1.8, so it never spills into a neighbour. That is what makes looking up a
            // single cell enough.
            stars[i] = (corner + new Vector2(5f + random.NextSingle() * (cell - 10), 5f + random.NextSingle() * (cell - 10)),
                0.6f + random.NextSingle() * 1.2f, 0.3f + random.NextSingle() * 0.6f);
        }
        (Vector2 At, float Radius, float Alpha) StarOf(Vector2 p) =>
            stars[Math.Min((int)(p.Y / cell), rows - 1) * columns + Math.Min((int)(p.X / cell), columns - 1)];
        // Below half height the distance is 1, outside any star. Above it the stars fade in, at
        // half strength at 0.625 of the height and full from 0.75, so they don't begin at a hard
        // line.
        painter.Fill(
            p => p.Y < BackgroundHeight * 0.5f ? 1f : Sdf.Circle(p, StarOf(p).At, StarOf(p).Radius),
            p => Color.White.WithAlpha(StarOf(p).Alpha * Math.Clamp((p.Y / BackgroundHeight - 0.5f) * 4f, 0f, 1f)));
    }

    /// <summary>A great sword standing point-down: blade with a lit half and a fuller, guard, grip and pommel.</summary>
    private static SdfPainter PaintSword()
    {
        var painter = new SdfPainter((int)SwordSize.X, (int)SwordSize.Y);
        // The middle of the blade, not of the picture: the tip lands at y 20, the guard at 530 and
        // the pommel's top at 676 of 720.
        var center = new Vector2(SwordSize.X * 0.5f, 300f);
        Color steel = Color.FromHex("#C9D6EE");
        Color edge = Color.FromHex("#8FA3C8");
        Color gold = Color.FromHex("#E8B04A");
        Color grip = Color.FromHex("#5A2E2A");
        Vector2 tip = center + new Vector2(0f, -280f);
        Vector2 guardAt = center + new Vector2(0f, 230f);
        Vector2[] blade = [tip, guardAt + new Vector2(-46f, -10f), guardAt + new Vector2(46f, -10f)];
        // The right half of the blade, sharing the tip and centre line with the full outline, so
        // it must be painted over it.
        Vector2[] lit = [tip, guardAt + new Vector2(0f, -10f), guardAt + new Vector2(46f, -10f)];
        painter.Fill(p => Sdf.Polygon(p, blade), edge.WithAlpha(0.92f));
        painter.Fill(p => Sdf.Polygon(p, lit), steel.WithAlpha(0.95f));
        painter.Fill(p => Sdf.Capsule(p, tip + new Vector2(0f, 120f), guardAt + new Vector2(0f, -30f), 5f), edge.WithAlpha(0.9f));
        // Box sizes are half extents, so the guard is 260 wide in a picture of 300. The grip
        // reaches just under its upper edge and the pommel overlaps the grip, which keeps the
        // sword in one piece.
        painter.Fill(p => Sdf.RoundedBox(p, guardAt, new Vector2(130f, 16f), 14f), gold);
        painter.Fill(p => Sdf.RoundedBox(p, guardAt + new Vector2(0f, 60f), new Vector2(17f, 46f), 10f), grip);
        painter.Fill(p => Sdf.Circle(p, guardAt + new Vector2(0f, 122f), 24f), gold);
        painter.Fill(p => Sdf.Circle(p, guardAt + new Vector2(-7f, 129f), 8f), Color.White.WithAlpha(0.45f));
        return painter;
    }

    /// <summary>A bright streak crossing the sword, as if just cut through the air.</summary>
    private static void PaintSlash(SdfPainter painter, Vector2 from, Vector2 to, float radius)
    {
        // A faint halo three times as wide goes under the bright core: a radius of 3.5 gets one of
        // 10.5.
        painter.Fill(p => Sdf.Capsule(p, from, to, radius * 3f), Color.White.WithAlpha(0.08f));
        painter.Fill(p => Sdf.Capsule(p, from, to, radius), Color.White.WithAlpha(0.55f));
    }

    private static SdfPainter PaintBar()
    {
        var painter = new SdfPainter((int)BarSize.X, (int)BarSize.Y);
        Vector2 half = painter.Center;
        Color top = Color.FromHex("#FFB35C");
        // Inset by one pixel on each side. The corner radius equals the remaining half height, 27,
        // which makes the ends fully round.
        painter.Fill(p => Sdf.RoundedBox(p, half, half - new Vector2(1f), half.Y - 1f), p => Color.Lerp(GuiPalette.AccentDark, top, p.Y / BarSize.Y));
        // A thin gloss strip above the middle, 18 pixels short of each end so it stays within the
        // rounded shape.
        painter.Fill(p => Sdf.RoundedBox(p, half + new Vector2(0f, 10f), new Vector2(half.X - 18f, 6f), 6f), Color.White.WithAlpha(0.35f));
        return painter;
    }

    /// <summary>
    /// Falls from 1 at the centre to 0 at the radius along a square curve, so half way out it is
    /// still 0.75; beyond the radius it is held at 0.
    /// </summary>
    private static float Falloff(Vector2 p, Vector2 center, float radius)
    {
        float d = Vector2.Distance(p, center) / radius;
        return MathF.Max(0f, 1f - d * d);
    }
}
