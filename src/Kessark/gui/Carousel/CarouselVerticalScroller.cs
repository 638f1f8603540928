using System.Numerics;
using Kessark.Host.Reactive;
using Kessark.Host.UI;

namespace Veltrane.Gui.Carousel;

/// <summary>A carousel scroller that moves its content up and down; the content hangs from the view's top edge.</summary>
public class CarouselVerticalScroller : CarouselScroller
{
    /// <summary>Authored: a bar that follows and sets the vertical position.</summary>
    internal Slider? _verticalScrollbar;

    private Subscription? _scrollbarSubscription;

    protected override void PlaceContent(RectTransform content)
    {
        if (_looped || _maintainTransform)
        {
            base.PlaceContent(content);
            return;
        }
        PlaceAt(content, new Vector2(0.5f, 1f));
    }

    protected override void OnEnabled()
    {
        if (_verticalScrollbar is not null)
            _scrollbarSubscription = _verticalScrollbar.OnValueChanged.Subscribe(value => verticalNormalizedPosition = value);
    }

    protected override void OnDisabled()
    {
        _scrollbarSubscription?.Dispose();
        _scrollbarSubscription = null;
        base.OnDisabled();
    }

    protected override Vector2 CalculateOffset(Vector2 delta) => new(0f, EdgeOffset(1, delta.Y));

    protected override Vector2 CorrectAnchoredPosition(Vector2 position) => position with { X = Content!.AnchoredPosition.X };

    protected override Vector2 GetScrollDelta(PointerEventData eventData)
    {
        Vector2 wheel = eventData.ScrollDelta;
        return new Vector2(0f, MathF.Abs(wheel.X) > MathF.Abs(wheel.Y) ? wheel.X : wheel.Y);
    }

    protected override void UpdateScrollbars(Vector2 offset) => _verticalScrollbar?.SetValueWithoutNotify(verticalNormalizedPosition);

    protected override void ScrollContentToRect(RectTransform rect)
    {
        RectTransform content = Content!;
        content.AnchoredPosition = content.AnchoredPosition with { Y = (rect.Pivot.Y - 1f) * rect.SizeDelta.Y - rect.AnchoredPosition.Y };
    }

    /// <summary>
    /// The top edge in view brings earlier records in (the content moves up by their row); the bottom
    /// edge in view brings later records in (the content moves down by the row taken from the top).
    /// </summary>
    protected override bool TrySwap(Vector2 scrollRectMin, Vector2 scrollRectMax, out Vector2 swapedItemSize)
    {
        swapedItemSize = Vector2.Zero;
        RectTransform content = Content!;
        float height = content.Rect.Height;
        if (height <= ViewRect.Rect.Height)
            return false;
        float y = content.AnchoredPosition.Y, pivot = content.Pivot.Y;
        if (scrollRectMax.Y > y - ContentPadding.Top + height * (1f - pivot))
        {
            if (SwapBackward() is not { } backward)
                return false;
            swapedItemSize = new Vector2(0f, backward.Y);
            return true;
        }
        if (scrollRectMin.Y < y + ContentPadding.Bottom - height * pivot && SwapForward() is { } forward)
        {
            swapedItemSize = new Vector2(0f, -forward.Y);
            return true;
        }
        return false;
    }
}
