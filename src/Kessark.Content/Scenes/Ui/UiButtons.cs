/*
 * Builds the caption and icon buttons used by the windows from UiFactory pieces. Both methods
 * place a centre-pivoted rectangle, give it a background that takes pointer hits, add the label or
 * glyph as a child, and return the SpecialButton so the caller can subscribe to its click.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.UI;
using Veltrane.UI.Tutorial;

namespace Kessark.Content.Scenes.Ui;

/// <summary>The game's rounded push button: a tinted button sprite, a bold caption and the press animation.</summary>
public static class UiButtons
{
    public static SpecialButton Caption(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Color color, float fontSize = 64f)
    {
        RectTransform rect = UiFactory.Rect(name, parent, anchor, position, size, UiFactory.Center);
        UiFactory.Image(rect, color, GuiSprites.Button, raycastTarget: true);
        // The label is as large as the button but raised 6 units, so the caption sits slightly
        // above the middle.
        RectTransform label = UiFactory.Rect("Caption", rect, UiFactory.Center, new Vector2(0f, 6f), size);
        Text text = UiFactory.Text(label, caption, fontSize, Color.White);
        text.Wrap = false;
        return rect.With<SpecialButton>();
    }

    /// <summary>A round icon button.</summary>
    public static SpecialButton Icon(string name, RectTransform parent, Vector2 anchor, Vector2 position, float size, Kessark.Host.Rendering.Sprite icon, Color back, Color tint)
    {
        RectTransform rect = UiFactory.Rect(name, parent, anchor, position, new Vector2(size, size), UiFactory.Center);
        UiFactory.Image(rect, back, GuiSprites.Circle, raycastTarget: true);
        // The glyph takes 62% of the button's size, about 74 units on a 120-unit button, which
        // leaves a rim of the back colour around it.
        RectTransform glyph = UiFactory.Rect("Icon", rect, UiFactory.Center, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        UiFactory.Image(glyph, tint, icon);
        return rect.With<SpecialButton>();
    }
}
