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

    /// <summary>Keeps the axes the scroller does not move; the base keeps both free.</summary>
    protected virtual Vector2 CorrectAnchoredPosition(Vector2 position) => position;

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
        RectTransform view = ViewRect;
        _viewBounds = view.Rect;
        if (_content is null)
        {
            _contentBounds = default;
            return;
        }
        Rect content = BoxInView(view, _content);
        Vector2 min = content.Min, max = content.Max;
        for (int axis = 0; axis < 2; axis++)
        {
            float grow = Get(_viewBounds.Size, axis) - Get(content.Size, axis);
            if (grow <= 0f)
                continue;
            float shift = -grow * (Get(_content.Pivot, axis) - 0.5f);
            min = Set(min, axis, Get(min, axis) - grow * 0.5f + shift);
            max = Set(max, axis, Get(max, axis) + grow * 0.5f + shift);
        }
        _contentBounds = Rect.FromMinMax(min, max);
    }

    private bool ViewChanged(RectTransform content) =>
        _viewBounds != _prevViewBounds
        || _contentBounds.Size != _prevContentBounds.Size
        || Vector2.DistanceSquared(content.AnchoredPosition, _prevPosition) > 0.1f;

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = Get(_contentBounds.Size, axis), viewSize = Get(_viewBounds.Size, axis);
        float viewMin = Get(_viewBounds.Min, axis), contentMin = Get(_contentBounds.Min, axis);
        if (contentSize <= viewSize)
            return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    protected void SetNormalizedPosition(float value, int axis)
    {
        if (_content is null)
            return;
        EnsureLayout();
        UpdateBounds();
        float contentSize = Get(_contentBounds.Size, axis), viewSize = Get(_viewBounds.Size, axis);
        float viewMin = Get(_viewBounds.Min, axis), contentMin = Get(_contentBounds.Min, axis);
        Vector2 position = _content.AnchoredPosition;
        float target = Get(position, axis) + viewMin - value * (contentSize - viewSize) - contentMin;
        if (MathF.Abs(target - Get(position, axis)) <= 0.01f)
            return;
        _content.AnchoredPosition = Set(position, axis, target);
        _velocity = Set(_velocity, axis, 0f);
        UpdateBounds();
    }

    /// <summary>The box around <paramref name="rect"/>'s corners in <paramref name="view"/>'s local space.</summary>
    private static Rect BoxInView(RectTransform view, RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Matrix4x4 toView = view.WorldToLocal;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 corner in corners)
        {
            Vector3 local = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }
        return Rect.FromMinMax(min, max);
    }
}
