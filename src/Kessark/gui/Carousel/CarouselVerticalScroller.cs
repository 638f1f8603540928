using System.Numerics;
using Kessark.Host.UI;

namespace Veltrane.Gui.Carousel;

/// <summary>A carousel scroller that moves its content up and down; the content hangs from the view's top edge.</summary>
public class CarouselVerticalScroller : CarouselScroller
{
    /// <summary>Authored: a bar that follows and sets the vertical position.</summary>
    internal Slider? _verticalScrollbar;

    protected override void PlaceContent(RectTransform content)
    {
        if (_looped || _maintainTransform)
        {
            base.PlaceContent(content);
            return;
        }
        PlaceAt(content, new Vector2(0.5f, 1f));
    }

    protected override int ScrollAxis => 1;

    protected override Slider? Scrollbar => _verticalScrollbar;

    protected override void ScrollContentToRect(RectTransform rect)
    {
        RectTransform content = Content!;
        content.AnchoredPosition = content.AnchoredPosition with { Y = (rect.Pivot.Y - 1f) * rect.SizeDelta.Y - rect.AnchoredPosition.Y };
    }

    /// <summary>
    /// The top edge in view brings earlier records in (the content moves up by their row); the bottom
    /// edge in view brings later records in (the content moves down by the row taken from the top).
    /// </summary>
    protected override bool TrySwap(Vector2 scrollRectMin, Vector2 scrollRectMax, out Vector2 swapedItemSize) =>
        TrySwapAtEdges(scrollRectMin, scrollRectMax, ContentPadding.Top, ContentPadding.Bottom, forwardAtFarEdge: false, out swapedItemSize);
}
