/*
 * Turns pointer drags and wheel turns into content movement. A left-button drag stores a start
 * pair, cursor and content position, and later drag events place the content relative to it. Row
 * swaps rewrite that pair mid-drag, while the late-frame step measures velocity as long as
 * _dragging is set and coasts once it clears.
 */
using System.Numerics;
using Kessark.Host.UI;

namespace Veltrane.Gui.Carousel;

public abstract partial class CarouselScroller :
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
            _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || Locked || !IsActiveAndEnabled || _content is null)
            return;
        if (!ViewRect.ScreenToLocal(eventData.Position, out Vector2 local))
            return;
        UpdateBounds();
        _pointerStartLocalCursor = local;
        _contentStartPosition = _content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // Runs ahead of the guards, so even a locked scroller drops its saved position here.
        if (_resetSavedPositionOnDrag)
            _savedPosition = null;
        if (!_dragging || eventData.Button != PointerButton.Left || Locked || !IsActiveAndEnabled || _content is null)
            return;
        if (!ViewRect.ScreenToLocal(eventData.Position, out Vector2 local))
            return;
        // Must be set before rows are moved: OnCarouselItemSwap restarts the drag from this
        // cursor.
        _dragCursor = local;
        EnsureLayout();
        UpdateBounds();
        MoveAcrossRows(_contentStartPosition + (local - _pointerStartLocalCursor));
        // Worked out afresh because a swap may have reset the start pair; the cursor difference is
        // then zero and the shifted content stays put.
        Vector2 position = _contentStartPosition + (local - _pointerStartLocalCursor);
        Vector2 offset = CalculateOffset(position - _content.AnchoredPosition);
        SetContentAnchoredPosition(ScrollRect.DraggedPosition(position, offset, _movement == MovementType.Elastic, _viewBounds));
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        _dragging = false;
        _dragCursor = null;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (Locked || !IsActiveAndEnabled || _content is null)
            return;
        UpdateBounds();
        Vector2 delta = GetScrollDelta(eventData);
        Vector2 position = _content.AnchoredPosition + new Vector2(delta.X, -delta.Y) * _scrollSensitivity;
        // Elastic overshoot is left for the late-frame coast to pull back.
        if (_movement == MovementType.Clamped)
            position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>The wheel's movement: the larger of its components, along the scroll axis.</summary>
    protected virtual Vector2 GetScrollDelta(PointerEventData eventData)
    {
        // On the vertical axis a wheel delta of (3, -1) gives (0, 3); equal magnitudes take Y.
        Vector2 wheel = eventData.ScrollDelta;
        return Set(Vector2.Zero, ScrollAxis, MathF.Abs(wheel.X) > MathF.Abs(wheel.Y) ? wheel.X : wheel.Y);
    }
}
