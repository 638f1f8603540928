using System.Numerics;
using Kessark.Host.UI;

namespace Veltrane.Gui.Carousel;

public abstract partial class CarouselScroller
{
    private Rect _contentBounds;
    private Rect _viewBounds;
    private Vector2 _prevPosition;
    private Rect _prevContentBounds;
    private Rect _prevViewBounds;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>The view's box, in its own space.</summary>
    protected Rect ViewBounds => _viewBounds;

    /// <summary>The content's box in the view's space, widened to the view on an axis where it is smaller.</summary>
    protected Rect ContentBounds => _contentBounds;

    /// <summary>Remembers the content's position and both boxes as of the last reported change.</summary>
    public void UpdatePrevData()
    {
        _prevPosition = _content?.AnchoredPosition ?? Vector2.Zero;
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
    }

    /// <summary>How far an overshoot of <paramref name="over"/> shows in a view of <paramref name="viewSize"/>.</summary>
    public static float RubberDelta(float over, float viewSize) => ScrollRect.RubberDelta(over, viewSize);

    /// <summary>Moves the content (only along the scroller's axis), then takes the new bounds.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        RectTransform content = _content!;
        position = CorrectAnchoredPosition(position);
        if (position == content.AnchoredPosition)
            return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>Keeps the content where it is across the scroll axis.</summary>
    protected virtual Vector2 CorrectAnchoredPosition(Vector2 position) =>
        Set(position, 1 - ScrollAxis, Get(_content!.AnchoredPosition, 1 - ScrollAxis));

    /// <summary>Along one axis: the correction that brings the moved content's near edges back to the view's.</summary>
    protected float EdgeOffset(int axis, float delta)
    {
        if (_movement == MovementType.Unrestricted)
            return 0f;
        float min = Get(_contentBounds.Min, axis) + delta, max = Get(_contentBounds.Max, axis) + delta;
        float viewMin = Get(_viewBounds.Min, axis), viewMax = Get(_viewBounds.Max, axis);
        if (axis == 0)
            return viewMin < min ? viewMin - min : viewMax > max ? viewMax - max : 0f;
        return viewMax > max ? viewMax - max : viewMin < min ? viewMin - min : 0f;
    }

    protected void UpdateBounds()
    {
        _viewBounds = ViewRect.Rect;
        _contentBounds = _content is null ? default : ScrollRect.ContentBoundsInView(ViewRect, _content);
    }

    private bool ViewChanged(RectTransform content) =>
        _viewBounds != _prevViewBounds
        || _contentBounds.Size != _prevContentBounds.Size
        || Vector2.DistanceSquared(content.AnchoredPosition, _prevPosition) > 0.1f;

    protected float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        return ScrollRect.NormalizedPositionOf(_viewBounds, _contentBounds, (RectAxis)axis);
    }

    protected void SetNormalizedPosition(float value, int axis)
    {
        if (_content is null)
            return;
        EnsureLayout();
        UpdateBounds();
        Vector2 position = _content.AnchoredPosition;
        float target = ScrollRect.PositionAtNormalized(Get(position, axis), value, _viewBounds, _contentBounds, (RectAxis)axis);
        if (MathF.Abs(target - Get(position, axis)) <= 0.01f)
            return;
        _content.AnchoredPosition = Set(position, axis, target);
        _velocity = Set(_velocity, axis, 0f);
        UpdateBounds();
    }
}
