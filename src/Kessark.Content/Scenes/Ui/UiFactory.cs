/*
 * Creates interface rectangles and puts graphics on them. A caller first makes a RectTransform,
 * which comes already attached to a new scene object, then passes it to the methods that add an
 * image, a text or another component to that same object. No state is kept between calls, and
 * parenting is left to the caller except for root canvases, which have no parent.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Kessark.Content.Scenes.Ui;

/// <summary>Builds interface objects for the scenes and window templates.</summary>
public static class UiFactory
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A rectangle anchored at one point of its parent, with its pivot there too unless given.</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = new RectTransform();
        _ = new SceneObject(name, parent, rect);
        // Both anchors are the same point, so size is the rectangle's own size, not a margin. With
        // anchor (0.5, 1) and no pivot, position zero puts its top centre on the parent's top
        // centre.
        rect.Set(anchor, anchor, pivot ?? anchor, position, size);
        return rect;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Fill(string name, Transform? parent)
    {
        var rect = new RectTransform();
        _ = new SceneObject(name, parent, rect);
        // The anchors span the parent from corner to corner, so zero position and size add no
        // offset or growth.
        rect.Set(Vector2.Zero, Vector2.One, Center, Vector2.Zero, Vector2.Zero);
        return rect;
    }

    /// <summary>A root canvas laid out for 1080 x 1920, scaled so that the design fits the screen.</summary>
    public static Canvas RootCanvas(string name, int sortingOrder)
    {
        var rect = new RectTransform();
        var holder = new SceneObject(name, null, rect);
        CanvasScaler scaler = holder.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        // The tighter side decides the scale: a 2160 x 1920 screen has twice the width but no
        // spare height, so the scale stays at 1.
        scaler.ScreenMatch = CanvasScreenMatch.FitInside;
        holder.AddComponent<CanvasHitTester>();
        Canvas canvas = holder.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static Image Image(RectTransform rect, Color color, Sprite? sprite = null, bool raycastTarget = false)
    {
        Image image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = raycastTarget;
        // Only a sprite with a border is sliced; otherwise the image keeps its default type.
        if (sprite is not null && sprite.Border != default)
            image.Type = ImageType.Sliced;
        return image;
    }

    public static Text Text(RectTransform rect, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Text text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = true;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// Returns the new component, not the rectangle, so calls on one rectangle cannot be chained.
    /// </summary>
    public static T With<T>(this RectTransform rect) where T : Component, new() => rect.SceneObject.AddComponent<T>();
}
