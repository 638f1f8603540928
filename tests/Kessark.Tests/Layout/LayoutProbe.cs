using System.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Kessark.Tests.Layout;

/// <summary>
/// Where a screen's pieces land on the window, in pixels: an element's box is the union of what its
/// visible graphics draw (the glyphs for a text, the rectangle for an image), so a text's oversized
/// rectangle or an invisible holder does not count.
/// </summary>
internal static class LayoutProbe
{
    private const float Visible = 0.01f;

    /// <summary>The drawn boxes of <paramref name="element"/> and everything visible below it; empty when nothing of it shows.</summary>
    public static List<Rect> DrawnParts(Transform element)
    {
        var parts = new List<Rect>();
        foreach (Graphic graphic in VisibleGraphics(element))
        {
            if (graphic is not Text { Value.Length: 0 })
                parts.Add(graphic is Text text ? GlyphBox(text) : ((RectTransform)graphic.Transform).GetScreenBounds());
        }
        return parts;
    }

    /// <summary>The box around all of <paramref name="parts"/>.</summary>
    public static Rect Bounds(List<Rect> parts)
    {
        Rect box = parts[0];
        for (int i = 1; i < parts.Count; i++)
            box = Rect.FromMinMax(Vector2.Min(box.Min, parts[i].Min), Vector2.Max(box.Max, parts[i].Max));
        return box;
    }

    /// <summary>The first pair of boxes, one from each list, that overlap; null when none do.</summary>
    public static (Rect, Rect)? FirstOverlap(List<Rect> a, List<Rect> b)
    {
        foreach (Rect x in a)
        {
            foreach (Rect y in b)
            {
                if (Overlap(x, y))
                    return (x, y);
            }
        }
        return null;
    }

    /// <summary>The texts under <paramref name="root"/> that can be seen.</summary>
    public static List<Text> VisibleTexts(Transform root) =>
        [.. VisibleGraphics(root).OfType<Text>().Where(text => text.Value.Trim().Length > 0)];

    /// <summary>The glyphs of <paramref name="text"/> as laid out in its rectangle, on the window.</summary>
    public static Rect GlyphBox(Text text)
    {
        RectTransform rect = text.RectTransform;
        Rect local = rect.Rect;
        Rect screen = rect.GetScreenBounds();
        TextLayout layout = text.Layout;
        float xMin = float.MaxValue, xMax = float.MinValue, yMin = float.MaxValue, yMax = float.MinValue;
        for (int i = 0; i < layout.LineCount; i++)
        {
            TextLine line = layout.GetLine(i);
            xMin = MathF.Min(xMin, line.TopLeft.X);
            xMax = MathF.Max(xMax, line.TopLeft.X + line.Width);
            yMax = MathF.Max(yMax, line.TopLeft.Y);
            yMin = MathF.Min(yMin, line.TopLeft.Y - layout.FontSize);
        }
        var scale = new Vector2(screen.Width / local.Width, screen.Height / local.Height);
        var min = screen.Min + (new Vector2(xMin, yMin) - local.Min) * scale;
        var max = screen.Min + (new Vector2(xMax, yMax) - local.Min) * scale;
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Font height of <paramref name="text"/> in window pixels.</summary>
    public static float FontPixels(Text text)
    {
        RectTransform rect = text.RectTransform;
        return text.Layout.FontSize * rect.GetScreenBounds().Height / rect.Rect.Height;
    }

    public static bool Overlap(Rect a, Rect b, float tolerance = 1f) =>
        a.X < b.XMax - tolerance && b.X < a.XMax - tolerance && a.Y < b.YMax - tolerance && b.Y < a.YMax - tolerance;

    public static bool Inside(Rect inner, Vector2 window, float tolerance = 0.5f) =>
        Within(inner, new Rect(0f, 0f, window.X, window.Y), tolerance);

    public static bool Within(Rect inner, Rect outer, float tolerance = 0.5f) =>
        inner.X >= outer.X - tolerance && inner.Y >= outer.Y - tolerance && inner.XMax <= outer.XMax + tolerance && inner.YMax <= outer.YMax + tolerance;

    private static IEnumerable<Graphic> VisibleGraphics(Transform root)
    {
        if (!root.SceneObject.ActiveInHierarchy)
            yield break;
        foreach (Graphic graphic in root.SceneObject.GetComponentsInChildren<Graphic>())
        {
            if (graphic.IsActiveAndEnabled && graphic.Color.A * graphic.Tint.A > Visible
                && CanvasGroup.Evaluate(graphic.SceneObject).Alpha > Visible && graphic.SceneObject.GetComponentInParent<Canvas>() is { IsShown: true })
                yield return graphic;
        }
    }
}
