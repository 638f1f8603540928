/*
 * Paints a sprite for each entry of Heroes and registers it under the entry's name. Register does
 * all the painting at once when called, so later lookups get finished sprites.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.UI.Sprites;
using Veltrane.HyperCasualTemplate.Configuration;

namespace Kessark.Content.Scenes.Production;

/// <summary>The portraits of the collection's skins, painted in code: a helmet in the hero's colours on a round badge.</summary>
public static class SkinPreviews
{
    /// <summary>
    /// Side of the square texture in pixels. The shapes in Paint use fixed pixel sizes, so changing
    /// this alone would not scale them: the badge's radius of 46 leaves a 2-pixel margin around a
    /// centre at 48.
    /// </summary>
    private const int Size = 96;

    /// <summary>Sprite name, badge colour, helmet colour.</summary>
    private static readonly (string Name, string Badge, string Helmet)[] Heroes =
    [
        ("SkinPreview_Knight", "#3D6FD8", "#D9DEE8"),
        ("SkinPreview_Samurai", "#D8423D", "#2A2440"),
        ("SkinPreview_Viking", "#3DAA6B", "#C8A060"),
        ("SkinPreview_Ninja", "#5B3DD8", "#1C1C28"),
        ("SkinPreview_Pirate", "#E0A030", "#7A3B22"),
        ("SkinPreview_Golem", "#7F8A99", "#B8A78E"),
    ];

    public static void Register(AssetRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        foreach ((string name, string badge, string helmet) in Heroes)
            registry.Register(name, Paint(name, Color.FromHex(badge), Color.FromHex(helmet)));
    }

    /// <summary>
    /// Each fill covers the earlier ones, so the order is badge, rim, helmet and then the dark
    /// slit, which would vanish if painted before the helmet.
    /// </summary>
    private static Sprite Paint(string name, Color badge, Color helmet)
    {
        var painter = new SdfPainter(Size, Size);
        Vector2 c = painter.Center;
        painter.Fill(p => Sdf.Circle(p, c, 46f), badge);
        painter.Fill(p => Sdf.Ring(p, c, 44f, 3f), Color.White.WithAlpha(0.6f));
        painter.Fill(p => Sdf.RoundedBox(p, c + new Vector2(0f, 4f), new Vector2(22f, 24f), 18f), helmet);
        painter.Fill(p => Sdf.RoundedBox(p, c + new Vector2(0f, 2f), new Vector2(16f, 4f), 3f), new Color(0.08f, 0.08f, 0.12f));
        Texture texture = painter.ToTexture("ui/" + name);
        return new Sprite(name, texture);
    }
}
