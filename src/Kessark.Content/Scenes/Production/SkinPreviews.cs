/*
 * Paints one portrait sprite per skin and puts it in the asset registry. Register walks the pages
 * of SkinLooks and calls Paint, which layers signed-distance shapes from back to front and leaves
 * the part that depends on the headgear to PaintHeadgear. Shapes are given on a 128 by 128 canvas
 * with y growing downwards, and UprightPainter flips each sample point for the texture. Later
 * fills cover earlier ones, so the order of the calls is part of the picture.
 */
using System.Numerics;
using Kessark.Content.Gameplay;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.UI.Sprites;
using Veltrane.Configuration;

namespace Kessark.Content.Scenes.Production;

/// <summary>
/// The portraits of the collection's skins, painted in code from each skin's own colours and headgear:
/// shoulders in the clothes, the face, and what the hero wears on the head, on a round badge.
/// Sprites are named "SkinPreview_" and the skin's name.
/// </summary>
public static class SkinPreviews
{
    /// <summary>
    /// Starts the registry key, the sprite's name and the last part of the texture's name, so code
    /// that looks a portrait up by name must use the same prefix.
    /// </summary>
    public const string Prefix = "SkinPreview_";

    /// <summary>
    /// Sets the canvas and the flip in UprightPainter, but the radii and offsets below are fixed
    /// numbers fitted to 128 and do not scale with it.
    /// </summary>
    private const int Size = 128;

    private static readonly Color Eyes = new(0.1f, 0.09f, 0.14f);

    /// <summary>
    /// Paints all portraits during the call. Skin names serve as keys across all pages, so two
    /// skins with one name would claim the same key.
    /// </summary>
    public static void Register(AssetRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach (IReadOnlyList<SkinLook> page in SkinLooks.Pages)
        {
            foreach (SkinLook skin in page)
                registry.Register(Prefix + skin.Name, Paint(skin));
        }
    }

    private static Sprite Paint(SkinLook skin)
    {
        var painter = new UprightPainter(new SdfPainter(Size, Size));
        Vector2 c = new(Size * 0.5f, Size * 0.5f);
        Color head = skin.HeadColor;
        Color trim = Color.FromHex(skin.Trim);
        // The badge is the clothes colour taken 55% of the way to black, so a channel of 0.8
        // becomes 0.36 and the shoulders stand out against it.
        painter.Fill(p => Sdf.Circle(p, c, 62f), Color.Lerp(skin.ClothesColor, Color.Black, 0.55f));
        painter.Fill(p => Sdf.Ring(p, c, 60f, 4f), Color.White.WithAlpha(0.7f));
        // The back of the hood goes in before the shoulders and face so that they cover its
        // middle; PaintHeadgear adds the front rim later.
        if (skin.Headgear == Headgear.Hood)
            painter.Fill(p => Sdf.Circle(p, c + new Vector2(0f, -8f), 34f), head);
        // Intersecting with the badge's circle keeps the shoulders from spilling over its round
        // edge.
        painter.Fill(p => Sdf.Intersect(Sdf.RoundedBox(p, c + new Vector2(0f, 50f), new Vector2(42f, 26f), 20f), Sdf.Circle(p, c, 62f)), skin.ClothesColor);
        painter.Fill(p => Sdf.RoundedBox(p, c + new Vector2(0f, 26f), new Vector2(18f, 4f), 3f), trim);
        // A hooded face is smaller, 22 instead of 26, which leaves room for the hood around it.
        painter.Fill(p => Sdf.Circle(p, c + new Vector2(0f, -6f), skin.Headgear == Headgear.Hood ? 22f : 26f), skin.SkinColor);
        painter.Fill(p => Sdf.Circle(p, c + new Vector2(-9f, -4f), 3.2f), Eyes);
        painter.Fill(p => Sdf.Circle(p, c + new Vector2(9f, -4f), 3.2f), Eyes);
        // Headgear comes last to lie over the face, and its offsets start from the face's centre,
        // (64, 58), not the badge's.
        PaintHeadgear(painter, skin.Headgear, c + new Vector2(0f, -6f), head, trim);
        return new Sprite(Prefix + skin.Name, painter.Image.ToTexture("ui/" + Prefix + skin.Name));
    }

    /// <summary>"Up" on the portrait is a smaller y, as the shapes are drawn; the painter turns them upright.</summary>
    private static void PaintHeadgear(UprightPainter painter, Headgear headgear, Vector2 face, Color head, Color trim)
    {
        // Cuts a circle of radius 28 along a level line and keeps the part above it; the minus
        // sign swaps the half-plane's inside and outside. A larger lift raises the line and leaves
        // a shallower cap: 2 reaches almost to the face's centre, 10 stops well above it.
        float Cap(Vector2 p, float lift) => Sdf.Intersect(Sdf.Circle(p, face + new Vector2(0f, -2f), 28f), -Sdf.HalfPlane(p, face + new Vector2(-40f, -lift), face + new Vector2(40f, -lift)));
        // A headgear value without a case adds nothing, so the portrait keeps its bare head.
        switch (headgear)
        {
            case Headgear.Hair:
                painter.Fill(p => Cap(p, 8f), head);
                break;
            case Headgear.Helmet:
                painter.Fill(p => Cap(p, 2f), head);
                painter.Fill(p => Sdf.RoundedBox(p, face + new Vector2(0f, -32f), new Vector2(5f, 10f), 4f), trim);
                break;
            case Headgear.HornedHelmet:
                // Horns are painted before the cap, which then hides their roots. The right horn
                // lists its mirrored points in reverse, so both outlines turn the same way.
                painter.Fill(p => Sdf.Polygon(p, [face + new Vector2(-20f, -14f), face + new Vector2(-42f, -36f), face + new Vector2(-26f, -8f)]), trim);
                painter.Fill(p => Sdf.Polygon(p, [face + new Vector2(20f, -14f), face + new Vector2(26f, -8f), face + new Vector2(42f, -36f)]), trim);
                painter.Fill(p => Cap(p, 6f), head);
                painter.Fill(p => Sdf.RoundedBox(p, face + new Vector2(0f, 20f), new Vector2(14f, 8f), 6f), trim);
                break;
            case Headgear.Hood:
                // Both circles reach down to 26 below the face's centre, but their tops are at -34
                // and -18, so the rim is 16 thick at the top and thins to nothing at the chin.
                painter.Fill(p => Sdf.Subtract(Sdf.Circle(p, face + new Vector2(0f, -4f), 30f), Sdf.Circle(p, face + new Vector2(0f, 4f), 22f)), head);
                break;
            case Headgear.Bandana:
                painter.Fill(p => Cap(p, 10f), new Color(0.11f, 0.11f, 0.16f));
                // The band spans the cap's lower edge at -10 and hides the cut.
                painter.Fill(p => Sdf.RoundedBox(p, face + new Vector2(0f, -14f), new Vector2(27f, 5f), 3f), head);
                painter.Fill(p => Sdf.Polygon(p, [face + new Vector2(24f, -16f), face + new Vector2(40f, -4f), face + new Vector2(34f, -22f)]), head);
                break;
            case Headgear.Kabuto:
                painter.Fill(p => Cap(p, 8f), head);
                painter.Fill(p => Sdf.RoundedBox(p, face + new Vector2(0f, -10f), new Vector2(38f, 4f), 3f), head);
                painter.Fill(p => Sdf.Polygon(p, [face + new Vector2(-4f, -26f), face + new Vector2(-22f, -46f), face + new Vector2(0f, -34f), face + new Vector2(22f, -46f), face + new Vector2(4f, -26f)]), trim);
                break;
            case Headgear.Crown:
                painter.Fill(p => Cap(p, 10f), new Color(0.91f, 0.85f, 0.69f));
                painter.Fill(p => Sdf.Polygon(p, [face + new Vector2(-20f, -22f), face + new Vector2(-22f, -42f), face + new Vector2(-10f, -32f), face + new Vector2(0f, -46f), face + new Vector2(10f, -32f), face + new Vector2(22f, -42f), face + new Vector2(20f, -22f)]), head);
                break;
            case Headgear.WizardHat:
                // The tip lies 58 above the face's centre, which is y = 0 on the canvas, so a
                // taller hat would be cropped by the texture.
                painter.Fill(p => Sdf.Polygon(p, [face + new Vector2(-24f, -14f), face + new Vector2(6f, -58f), face + new Vector2(24f, -14f)]), head);
                painter.Fill(p => Sdf.RoundedBox(p, face + new Vector2(0f, -14f), new Vector2(36f, 4f), 3f), head);
                painter.Fill(p => Sdf.RoundedBox(p, face + new Vector2(0f, -19f), new Vector2(21f, 3f), 2f), trim);
                painter.Fill(p => Sdf.Polygon(p, [face + new Vector2(-14f, 10f), face + new Vector2(0f, 34f), face + new Vector2(14f, 10f)]), new Color(0.93f, 0.93f, 0.95f));
                break;
            case Headgear.Stone:
                painter.Fill(p => Sdf.RoundedBox(p, face + new Vector2(0f, -16f), new Vector2(27f, 8f), 6f), head);
                break;
        }
    }

    /// <summary>Paints shapes given with y growing downwards onto a texture whose rows grow upwards.</summary>
    private readonly struct UprightPainter(SdfPainter image)
    {
        public SdfPainter Image => image;

        /// <summary>
        /// Turns the sample point over before measuring: a texture row at y = 120, near the top, is
        /// measured as y = 8 in the shapes' coordinates.
        /// </summary>
        public void Fill(Func<Vector2, float> distance, Color color) => image.Fill(p => distance(new Vector2(p.X, Size - p.Y)), color);
    }
}
