using System.Numerics;
using Kessark.Content.Scenes.Ui;
using Kessark.Host.Numerics;
using Kessark.Host.UI;

namespace Kessark.Content.Scenes.Production.Screens;

/// <summary>Pieces the shell's screens share: shadowed titles, the coin counter, shaded bands and veils.</summary>
internal static class ScreenParts
{
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Glass = new(0.08f, 0.09f, 0.2f, 0.55f);
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Mint = Color.FromHex("#3DC98A");
    public static readonly Color MintDark = Color.FromHex("#23956A");
    public static readonly Color Berry = Color.FromHex("#E8485F");

    /// <summary>A bold title with a soft drop shadow; returns the front text.</summary>
    public static Text Title(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color color)
    {
        RectTransform rect = UiFactory.Rect(name, parent, anchor, position, size, UiFactory.Center);
        Text shadow = UiFactory.Text(UiFactory.Rect("Shadow", rect, UiFactory.Center, new Vector2(0f, -fontSize * 0.06f), size), value, fontSize, Shadow);
        shadow.Wrap = false;
        Text front = UiFactory.Text(UiFactory.Fill("Front", rect), value, fontSize, color);
        front.Wrap = false;
        return front;
    }

    /// <summary>A dark pill with a coin and an amount; returns the amount's text.</summary>
    public static Text CoinCounter(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, string amount, Vector2 pivot) =>
        Counter(name, parent, anchor, position, size, amount, pivot, GuiSprites.Coin, Color.White);

    /// <summary>A glass pill with an icon at its left end and an amount beside it.</summary>
    public static Text Counter(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, string amount, Vector2 pivot, Kessark.Host.Rendering.Sprite icon, Color iconColor)
    {
        RectTransform pill = UiFactory.Rect(name, parent, anchor, position, size, pivot);
        UiFactory.Image(pill, Glass, GuiSprites.Pill);
        float coin = size.Y * 0.8f;
        UiFactory.Image(UiFactory.Rect("Icon", pill, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f, 0f), new Vector2(coin, coin), UiFactory.Center), iconColor, icon);
        RectTransform label = UiFactory.Rect("Amount", pill, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f + coin * 0.65f, 2f), new Vector2(size.X - size.Y - coin * 0.4f, size.Y), new Vector2(0f, 0.5f));
        Text text = UiFactory.Text(label, amount, size.Y * 0.55f, GuiPalette.Panel, TextAnchor.MiddleLeft);
        text.Wrap = false;
        return text;
    }

    /// <summary>
    /// A sprite of <paramref name="size"/> with its drop shadow drawn beneath it: a holder with the
    /// shadow and then the face as children. Returns the holder; the face is its second child.
    /// </summary>
    public static RectTransform Shadowed(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Kessark.Host.Rendering.Sprite sprite, Color color, float drop = 12f)
    {
        RectTransform holder = UiFactory.Rect(name, parent, anchor, position, size, UiFactory.Center);
        UiFactory.Image(UiFactory.Rect("Shadow", holder, UiFactory.Center, new Vector2(0f, -drop), size), Shadow, sprite);
        UiFactory.Image(UiFactory.Rect("Face", holder, UiFactory.Center, Vector2.Zero, size), color, sprite, raycastTarget: true);
        return holder;
    }

    /// <summary>Makes <paramref name="window"/> pop <paramref name="elements"/> in, one after another, when it opens, and adds it to its object.</summary>
    public static void PopIn(RectTransform rect, Veltrane.Gui.GuiController window, List<Kessark.Host.Scene.Transform> elements, float seconds, float stagger, float startScale, bool realTime = false)
    {
        var tweener = new Veltrane.Gui.GuiPopupTweener { elements = elements, animationTime = seconds, delayBetweenElements = stagger, startScale = startScale, realTime = realTime };
        rect.SceneObject.AddComponent(tweener);
        window._animationType = Veltrane.Gui.GuiController.AnimationType.PopupTweener;
        window._popupTweener = tweener;
        rect.SceneObject.AddComponent(window);
    }

    /// <summary>A full-screen veil behind a screen's content, catching stray clicks.</summary>
    public static void Veil(RectTransform parent, Color color) =>
        UiFactory.Image(UiFactory.Fill("Veil", parent), color, raycastTarget: true);

    /// <summary>A row of stars, the first <paramref name="lit"/> of them gold.</summary>
    public static List<RectTransform> Stars(RectTransform parent, Vector2 position, int count, int lit, float size, float spacing)
    {
        RectTransform row = UiFactory.Rect("Stars", parent, UiFactory.Center, position, new Vector2(count * spacing, size));
        var stars = new List<RectTransform>(count);
        for (int i = 0; i < count; i++)
        {
            float lift = count == 3 && i == 1 ? size * 0.18f : 0f;
            float scale = count == 3 && i == 1 ? 1.2f : 1f;
            RectTransform star = UiFactory.Rect($"Star {i + 1}", row, UiFactory.Center, new Vector2((i - (count - 1) * 0.5f) * spacing, lift), new Vector2(size * scale, size * scale));
            UiFactory.Image(star, i < lit ? Gold : new Color(1f, 1f, 1f, 0.25f), GuiSprites.Star);
            stars.Add(star);
        }
        return stars;
    }
}
