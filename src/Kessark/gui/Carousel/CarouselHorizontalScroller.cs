using System.Collections;
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Reactive;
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

    private Subscription? _scrollbarSubscription;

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
            Engine.Current.Routines.Start(WidenToView(element), this);
    }

    protected override void OnEnabled()
    {
        if (_horizontalScrollbar is not null)
            _scrollbarSubscription = _horizontalScrollbar.OnValueChanged.Subscribe(value => horizontalNormalizedPosition = value);
    }

    protected override void OnDisabled()
    {
        _scrollbarSubscription?.Dispose();
        _scrollbarSubscription = null;
        base.OnDisabled();
    }

    protected override Vector2 CalculateOffset(Vector2 delta) => new(EdgeOffset(0, delta.X), 0f);

    protected override Vector2 CorrectAnchoredPosition(Vector2 position) => position with { Y = Content!.AnchoredPosition.Y };

    protected override Vector2 GetScrollDelta(PointerEventData eventData)
    {
        Vector2 wheel = eventData.ScrollDelta;
        return new Vector2(MathF.Abs(wheel.X) >= MathF.Abs(wheel.Y) ? wheel.X : wheel.Y, 0f);
    }

    protected override void UpdateScrollbars(Vector2 offset) => _horizontalScrollbar?.SetValueWithoutNotify(horizontalNormalizedPosition);

    protected override void ScrollContentToRect(RectTransform rect)
    {
        RectTransform content = Content!;
        content.AnchoredPosition = content.AnchoredPosition with { X = rect.Pivot.X * rect.SizeDelta.X - rect.AnchoredPosition.X };
    }

    protected override bool TrySwap(Vector2 scrollRectMin, Vector2 scrollRectMax, out Vector2 swapedItemSize)
    {
        swapedItemSize = Vector2.Zero;
        RectTransform content = Content!;
        float width = content.Rect.Width;
        if (width <= ViewRect.Rect.Width)
            return false;
        float x = content.AnchoredPosition.X, pivot = content.Pivot.X;
        if (scrollRectMax.X > x - ContentPadding.Right + width * (1f - pivot))
        {
            if (SwapForward() is not { } forward)
                return false;
            swapedItemSize = new Vector2(forward.X, 0f);
            return true;
        }
        if (scrollRectMin.X < x + ContentPadding.Left - width * pivot && SwapBackward() is { } backward)
        {
            swapedItemSize = new Vector2(-backward.X, 0f);
            return true;
        }
        return false;
    }

    /// <summary>At the end of the frame: the content is made at least as wide as the view and laid out again.</summary>
    private IEnumerator WidenToView(LayoutElement element)
    {
        yield return Wait.EndOfFrame;
        element.MinWidth = ViewRect.Rect.Width;
        Canvas.ForceUpdateCanvases();
    }
}
