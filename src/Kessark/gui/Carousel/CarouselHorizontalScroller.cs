using System.Collections;
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.UI;
using Kessark.Host.UI.Layout;

namespace Veltrane.Gui.Carousel;

/// <summary>A carousel scroller that moves its content left and right; the content starts at the view's left edge.</summary>
public class CarouselHorizontalScroller : CarouselScroller
{
    /// <summary>Authored: a bar that follows and sets the horizontal position.</summary>
    internal Slider? _horizontalScrollbar;

    /// <summary>Authored: keep the content's anchors and make it at least as wide as the view.</summary>
    internal bool _alignToCenter;

    protected override void PlaceContent(RectTransform content)
    {
        if (_looped || _maintainTransform)
        {
            base.PlaceContent(content);
            return;
        }
        var left = new Vector2(0f, 0.5f);
        if (!_alignToCenter)
        {
            PlaceAt(content, left);
            return;
        }
        content.Pivot = left;
        content.AnchoredPosition = Vector2.Zero;
        if (content.SceneObject.GetComponent<LayoutElement>() is { } element)
            Engine.Routines.Start(WidenToView(element), this);
    }

    protected override int ScrollAxis => 0;

    protected override Slider? Scrollbar => _horizontalScrollbar;

    protected override void ScrollContentToRect(RectTransform rect)
    {
        RectTransform content = Content!;
        content.AnchoredPosition = content.AnchoredPosition with { X = rect.Pivot.X * rect.SizeDelta.X - rect.AnchoredPosition.X };
    }

    /// <summary>The right edge in view brings the next records in, the left edge the records before.</summary>
    protected override bool TrySwap(Vector2 scrollRectMin, Vector2 scrollRectMax, out Vector2 swapedItemSize) =>
        TrySwapAtEdges(scrollRectMin, scrollRectMax, ContentPadding.Right, ContentPadding.Left, forwardAtFarEdge: true, out swapedItemSize);

    /// <summary>At the end of the frame: the content is made at least as wide as the view and laid out again.</summary>
    private IEnumerator WidenToView(LayoutElement element)
    {
        yield return Wait.EndOfFrame;
        element.MinWidth = ViewRect.Rect.Width;
        Canvas.ForceUpdateCanvases();
    }
}
