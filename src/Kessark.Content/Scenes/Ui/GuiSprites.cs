/*
 * Gives named access to one lazily created sprite set, with each property looking up its own key
 * in that set.
 */
using Kessark.Host.Rendering;
using Kessark.Host.UI.Sprites;

namespace Kessark.Content.Scenes.Ui;

/// <summary>The interface sprites, painted once on first use and shared by every scene.</summary>
public static class GuiSprites
{
    /// <summary>
    /// Creation waits for the first read and runs once, even with several threads reading. If it
    /// throws, Lazy keeps the exception and rethrows it on later reads.
    /// </summary>
    private static readonly Lazy<UiSpriteSet> Painted = new(UiSprites.Create);

    public static UiSpriteSet Set => Painted.Value;

    public static Sprite Panel => Set[UiSprites.Panel];

    public static Sprite Button => Set[UiSprites.Button];

    public static Sprite Pill => Set[UiSprites.Pill];

    public static Sprite Circle => Set[UiSprites.Circle];

    public static Sprite Ring => Set[UiSprites.Ring];

    public static Sprite Glow => Set[UiSprites.Glow];

    public static Sprite Star => Set[UiSprites.Star];

    public static Sprite Coin => Set[UiSprites.Coin];

    public static Sprite Settings => Set[UiSprites.Settings];

    public static Sprite Close => Set[UiSprites.Close];
}
