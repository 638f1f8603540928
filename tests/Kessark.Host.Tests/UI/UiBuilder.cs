/*
 * Builds the scene objects that interface tests share. The helpers create a RectTransform, hand it
 * to a new SceneObject under the given parent, then set its placement and add components. Rect
 * does this for fixed sizes, and Image builds on it. An engine should exist before they are
 * called, as in the tests' setup.
 */
using System.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Kessark.Host.Tests.UI;

/// <summary>Builds canvases and rectangles for interface tests.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, bool hittable = true, Transform? parent = null)
    {
        var rect = new RectTransform();
        var obj = new SceneObject(name, parent, rect);
        // A nested canvas fills its parent; a root canvas gets no placement here.
        if (parent is not null)
            rect.Stretch();
        // Without the hit tester a test can build a canvas that is drawn but not offered to the
        // pointer.
        if (hittable)
            obj.AddComponent<CanvasHitTester>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle with anchors at one point (the parent's lower left by default) of the given size.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rect = new RectTransform();
        _ = new SceneObject(name, parent, rect);
        Vector2 at = anchor ?? Vector2.Zero;
        // With both anchors at one point their span is zero, so the size delta equals the actual
        // size.
        rect.Set(at, at, pivot ?? Vector2.Zero, position, size);
        return rect;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rect = new RectTransform();
        _ = new SceneObject(name, parent, rect);
        rect.Stretch();
        return rect;
    }

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size) =>
        Rect(name, parent, position, size).SceneObject.AddComponent<Image>();

    /// <summary>
    /// Returns the new component, so creation and setup can be chained.
    /// </summary>
    public static T With<T>(this RectTransform rect) where T : Component, new() => rect.SceneObject.AddComponent<T>();
}
