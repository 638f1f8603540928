using System.Collections;
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Host.UI.Layout;
using Veltrane.Gui.GuiPool;

namespace Veltrane.Gui.Carousel;

/// <summary>
/// A scroll view whose content holds only a window of recycled items. Drag, wheel and inertia move
/// the content; whenever its leading or trailing edge comes into view the carousel moves a row of
/// items from the far end to the near end, and the content is shifted by that row's size so nothing
/// visibly jumps. Content positions are its anchored position; bounds are kept in the view's space.
/// </summary>
public abstract partial class CarouselScroller : Component
{
    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    /// <summary>Authored: the moving content, carrying a layout group.</summary>
    internal RectTransform? _content;

    internal MovementType _movement = MovementType.Elastic;

    /// <summary>Authored: seconds of the elastic return.</summary>
    internal float _elasticity = 0.1f;

    /// <summary>Authored: inertia on or off, and the share of the speed left after a second.</summary>
    internal ConditionalFloat _inertia = new() { Condition = true, Value = 0.135f };

    internal float _scrollSensitivity = 1f;

    /// <summary>Authored: keep the content's authored pivot and anchors.</summary>
    internal bool _maintainTransform;

    /// <summary>Authored: an endless list.</summary>
    internal bool _looped;

    private readonly EventStream<Vector2> _valueChangedEvent = new();
    private RectOffset _contentPadding;
    private Vector2 _pointerStartLocalCursor;
    private Vector2 _contentStartPosition;
    private Vector2? _savedPosition;
    private bool _resetSavedPositionOnDrag;
    private Vector2 _velocity;
    private bool _dragging;
    private bool _hasRebuiltLayout;
    private Vector2? _dragCursor;
    private Func<Vector2?>? _swapForwardHandler;
    private Func<Vector2?>? _swapBackwardHandler;
    private Routine? _scrollRoutine;
    private Subscription? _scrollbarSubscription;
    private Action? _scrollCallback;
    private bool firstTime = true;

    public RectTransform? Content => _content;

    public MovementType Movement
    {
        get => _movement;
        set => _movement = value;
    }

    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = value;
    }

    public bool Inertia
    {
        get => _inertia.Condition;
        set => _inertia.Condition = value;
    }

    public float DecelerationRate
    {
        get => _inertia.Value;
        set => _inertia.Value = value;
    }

    public float ScrollSensitivity
    {
        get => _scrollSensitivity;
        set => _scrollSensitivity = value;
    }

    public bool Looped => _looped;

    /// <summary>Drag and wheel input is ignored while set.</summary>
    public bool Locked { get; set; }

    /// <summary>Raised with the normalised position whenever the view changed.</summary>
    public EventStream<Vector2> ValueChangedEvent => _valueChangedEvent;

    /// <summary>The scroller's own rectangle: the view.</summary>
    public RectTransform ViewRect => (RectTransform)Transform;

    /// <summary>Content speed in units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>The padding of the content's layout group, read when the scroller starts.</summary>
    protected RectOffset ContentPadding => _contentPadding;

    /// <summary>Set by the carousel: called when the trailing or the leading edge came into view; each returns the swapped row's size, or none.</summary>
    public void SetSwapHandlers(Func<Vector2?>? swapForward, Func<Vector2?>? swapBackward)
    {
        _swapForwardHandler = swapForward;
        _swapBackwardHandler = swapBackward;
    }

    public void SavePosition(bool resetSavedPositionOnDrag)
    {
        if (_content is null)
            return;
        _savedPosition = _content.AnchoredPosition;
        _resetSavedPositionOnDrag = resetSavedPositionOnDrag;
    }

    public void RestorePosition(bool clearAfter)
    {
        if (_savedPosition is not { } saved || _content is null)
            return;
        _content.AnchoredPosition = saved;
        if (clearAfter)
            _savedPosition = null;
    }

    /// <summary>Every item under the content goes back to its pool, or is destroyed when it has none.</summary>
    public void Clear()
    {
        if (_content is null)
            return;
        for (int i = _content.ChildCount - 1; i >= 0; i--)
        {
            SceneObject child = _content.GetChild(i).SceneObject;
            if (child.GetComponent<PoolComponent>() is { Pool: not null } pooled)
                pooled.Unspawn();
            else
            {
                child.Transform.SetParent(null, worldPositionStays: false);
                SceneObject.Destroy(child);
            }
        }
        MarkLayoutDirty();
    }

    /// <summary>The items under the content changed: lay them out again before the next movement that needs bounds.</summary>
    public void MarkLayoutDirty() => _hasRebuiltLayout = false;

    /// <summary>At the end of this frame brings <paramref name="rect"/> to the view's leading edge, then calls <paramref name="callback"/>.</summary>
    public void ScrollTo(RectTransform rect, Action? callback)
    {
        if (!SceneObject.ActiveInHierarchy)
            return;
        _scrollCallback = callback;
        _scrollRoutine?.Stop();
        _scrollRoutine = Engine.Routines.Start(ScrollAtEndOfFrame(rect), this);
    }

    /// <summary>A row was moved from one end of the content to the other: shift the content so the items stay put.</summary>
    public void OnCarouselItemSwap(Vector2 contentDelta)
    {
        RectTransform content = _content!;
        content.AnchoredPosition += contentDelta;
        _contentStartPosition = content.AnchoredPosition;
        if (_dragging && _dragCursor is { } cursor)
            _pointerStartLocalCursor = cursor;
        UpdateBounds();
        // the shift is no movement: the speed measured across it stays the finger's
        Vector2 movedSincePrevious = content.AnchoredPosition - contentDelta - _prevPosition;
        UpdatePrevData();
        _prevPosition = content.AnchoredPosition - movedSincePrevious;
    }

    public virtual void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Puts the content where the view's leading edge shows <paramref name="rect"/>.</summary>
    protected abstract void ScrollContentToRect(RectTransform rect);

    /// <summary>Asks for a swap when an edge of the content is in view; reports the content shift.</summary>
    protected abstract bool TrySwap(Vector2 scrollRectMin, Vector2 scrollRectMax, out Vector2 swapedItemSize);

    /// <summary>The axis the content moves along: 0 across, 1 up and down.</summary>
    protected abstract int ScrollAxis { get; }

    /// <summary>The bar that follows and sets the position along the scroll axis, if any.</summary>
    protected virtual Slider? Scrollbar => null;

    /// <summary>The correction that would bring the content, moved by <paramref name="delta"/>, back to the view's edges.</summary>
    protected virtual Vector2 CalculateOffset(Vector2 delta) => Set(Vector2.Zero, ScrollAxis, EdgeOffset(ScrollAxis, Get(delta, ScrollAxis)));

    protected virtual void UpdateScrollbars(Vector2 offset) => Scrollbar?.SetValueWithoutNotify(GetNormalizedPosition(ScrollAxis));

    /// <summary>
    /// The swap check along the scroll axis (only when the content is longer than the view): the edge at the
    /// axis's far end in view swaps with one handler and shifts the content forwards by the row, the edge at its
    /// near end with the other and shifts it back.
    /// </summary>
    protected bool TrySwapAtEdges(Vector2 scrollRectMin, Vector2 scrollRectMax, float farPadding, float nearPadding, bool forwardAtFarEdge, out Vector2 swapedItemSize)
    {
        swapedItemSize = Vector2.Zero;
        RectTransform content = _content!;
        int axis = ScrollAxis;
        float length = Get(content.Rect.Size, axis);
        if (length <= Get(ViewRect.Rect.Size, axis))
            return false;
        float position = Get(content.AnchoredPosition, axis), pivot = Get(content.Pivot, axis);
        if (Get(scrollRectMax, axis) > position - farPadding + length * (1f - pivot))
        {
            if ((forwardAtFarEdge ? SwapForward() : SwapBackward()) is not { } far)
                return false;
            swapedItemSize = Set(Vector2.Zero, axis, Get(far, axis));
            return true;
        }
        if (Get(scrollRectMin, axis) < position + nearPadding - length * pivot && (forwardAtFarEdge ? SwapBackward() : SwapForward()) is { } near)
        {
            swapedItemSize = Set(Vector2.Zero, axis, -Get(near, axis));
            return true;
        }
        return false;
    }

    protected Vector2? SwapForward() => _swapForwardHandler?.Invoke();

    protected Vector2? SwapBackward() => _swapBackwardHandler?.Invoke();

    protected override void OnCreated()
    {
        if (_content is not null)
            PlaceContent(_content);
    }

    /// <summary>The base placement: centred pivot and anchors at the origin, unless the authored transform is kept.</summary>
    protected virtual void PlaceContent(RectTransform content)
    {
        if (!_maintainTransform)
            PlaceAt(content, new Vector2(0.5f, 0.5f));
    }

    /// <summary>Pivot and both anchors at <paramref name="point"/>, at the anchored origin.</summary>
    protected static void PlaceAt(RectTransform content, Vector2 point) => content.Set(point, point, point, Vector2.Zero, content.SizeDelta);

    protected override void OnFirstFrame()
    {
        if (_content?.SceneObject.GetComponent<LayoutGroup>() is { } group)
            _contentPadding = group.Padding;
    }

    protected override void OnEnabled()
    {
        if (Scrollbar is { } bar)
            _scrollbarSubscription = bar.OnValueChanged.Subscribe(value => SetNormalizedPosition(value, ScrollAxis));
    }

    protected override void OnDisabled()
    {
        _scrollbarSubscription?.Dispose();
        _scrollbarSubscription = null;
        _hasRebuiltLayout = false;
        _dragging = false;
        _dragCursor = null;
    }

    protected override void OnLateFrame()
    {
        if (firstTime)
        {
            firstTime = false;
            return;
        }
        RectTransform? content = _content;
        if (content is null || content.ChildCount == 0)
            return;
        EnsureLayout();
        UpdateBounds();
        float dt = Engine.Clock.UnscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
            offset = Coast(content, offset, dt);
        if (_dragging && Inertia && dt > 0f)
        {
            Vector2 newVelocity = (content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (ViewChanged(content))
        {
            UpdateScrollbars(offset);
            _valueChangedEvent.Publish(normalizedPosition);
            SwapWhileEdgesShow();
            UpdatePrevData();
        }
    }

    /// <summary>Moves the content by its velocity, or back towards the view's edges; returns the offset applied for a clamped view.</summary>
    private Vector2 Coast(RectTransform content, Vector2 offset, float dt)
    {
        Vector2 position = content.AnchoredPosition;
        for (int axis = 0; axis < 2; axis++)
        {
            float speed = Get(_velocity, axis);
            float current = ScrollRect.CoastAxis(Get(position, axis), ref speed, Get(offset, axis), _movement == MovementType.Elastic, _elasticity, Inertia, DecelerationRate, dt);
            position = Set(position, axis, current);
            _velocity = Set(_velocity, axis, speed);
        }
        if (_velocity == Vector2.Zero)
            return offset;
        if (_movement == MovementType.Clamped)
        {
            MoveAcrossRows(position);
            position = content.AnchoredPosition;
            offset = CalculateOffset(Vector2.Zero);
            position += offset;
        }
        SetContentAnchoredPosition(position);
        return offset;
    }

    /// <summary>
    /// Moves the content and swaps the rows whose edges that brings into view before the edges'
    /// rubber band or clamp is worked out, so the content follows the finger and coasts on across
    /// rows: only the real ends of the list stretch or stop it.
    /// </summary>
    private void MoveAcrossRows(Vector2 position)
    {
        if (_swapForwardHandler is null && _swapBackwardHandler is null)
            return;
        SetContentAnchoredPosition(position);
        SwapWhileEdgesShow();
    }

    /// <summary>
    /// Runs the swap check until no edge shows any more, so a fast fling that crossed several rows in
    /// one frame is caught up at once. Bounded by the number of items, in case rows have no size.
    /// </summary>
    private void SwapWhileEdgesShow()
    {
        int limit = _content!.ChildCount + 1;
        for (int i = 0; i < limit && SwapCheck(); i++)
        {
        }
    }

    /// <summary>One swap check: the view's edges in the content's anchor frame, handed to the subclass.</summary>
    private bool SwapCheck()
    {
        RectTransform content = _content!;
        Vector2 view = ViewRect.Rect.Size;
        var min = new Vector2(-view.X * content.AnchorMin.X, -view.Y * content.AnchorMin.Y);
        var max = new Vector2(view.X * (1f - content.AnchorMax.X), view.Y * (1f - content.AnchorMax.Y));
        if (!TrySwap(min, max, out Vector2 size))
            return false;
        OnCarouselItemSwap(size);
        return true;
    }

    private IEnumerator ScrollAtEndOfFrame(RectTransform rect)
    {
        yield return Wait.EndOfFrame;
        if (!rect.SceneObject.IsDestroyed && _content is not null)
        {
            EnsureLayout();
            ScrollContentToRect(rect);
            UpdateBounds();
            SwapWhileEdgesShow();
            UpdatePrevData();
        }
        _scrollRoutine = null;
        Action? callback = _scrollCallback;
        _scrollCallback = null;
        callback?.Invoke();
    }

    /// <summary>Lays the canvases out when the items changed since the last layout, and takes the new bounds.</summary>
    private void EnsureLayout()
    {
        if (_hasRebuiltLayout)
            return;
        Canvas.ForceUpdateCanvases();
        UpdateBounds();
        UpdateScrollbars(Vector2.Zero);
        UpdatePrevData();
        _hasRebuiltLayout = true;
    }

    private protected static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private protected static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
