using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>
/// A view onto content larger than itself: dragging or the wheel moves <see cref="Content"/> inside
/// <see cref="Viewport"/> (its own rectangle when none is set; add a <see cref="RectMask"/> there to clip),
/// keeping it within the view's edges elastically or strictly, and letting it coast with inertia after a
/// drag. Content positions are its anchored position; bounds are measured in the view's local space.
/// </summary>
public sealed class ScrollRect : Component,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Rect _viewBounds;
    private Rect _contentBounds;
    private Vector2 _previousPosition;
    private Rect _previousViewBounds;
    private Rect _previousContentBounds;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back inside the edges (elastic movement).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the coasting speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Published with <see cref="NormalizedPosition"/> when the content or the view moved or resized.</summary>
    public EventStream<Vector2> OnValueChanged { get; } = new();

    /// <summary>Content speed in units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>0..1 on each axis: 0 shows the content's left or bottom edge, 1 its right or top edge.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops coasting.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Where dragged content goes: <paramref name="position"/> brought back by <paramref name="edgeOffset"/>
    /// inside the view's edges, then, when elastic, let out again by the rubber band.
    /// </summary>
    public static Vector2 DraggedPosition(Vector2 position, Vector2 edgeOffset, bool elastic, Rect viewBounds)
    {
        position += edgeOffset;
        if (!elastic)
            return position;
        if (edgeOffset.X != 0f)
            position.X -= RubberDelta(edgeOffset.X, viewBounds.Width);
        if (edgeOffset.Y != 0f)
            position.Y -= RubberDelta(edgeOffset.Y, viewBounds.Height);
        return position;
    }

    /// <summary>How far an overshoot of <paramref name="overStretching"/> shows in a view of <paramref name="viewSize"/>.</summary>
    public static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
            _velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || Content is null || !ViewRect.ScreenToLocal(eventData.Position, out Vector2 local))
            return;
        UpdateBounds();
        _pointerStartLocal = local;
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.Button != PointerButton.Left || Content is null
            || !ViewRect.ScreenToLocal(eventData.Position, out Vector2 local))
            return;
        UpdateBounds();
        Vector2 position = _contentStartPosition + (local - _pointerStartLocal);
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(DraggedPosition(position, offset, MovementType == ScrollMovement.Elastic, _viewBounds));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
            _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
            return;
        UpdateBounds();
        Vector2 delta = eventData.ScrollDelta;
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
                delta.Y = delta.X;
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
                delta.X = delta.Y;
            delta.Y = 0f;
        }
        Vector2 position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == ScrollMovement.Clamped)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected override void OnEnabled()
    {
        UpdateBounds();
        RememberState();
    }

    protected override void OnDisabled()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void OnLateFrame()
    {
        if (Content is null)
            return;
        UpdateBounds();
        float dt = Engine.Clock.UnscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
            Coast(offset, dt);
        if (_dragging && Inertia && dt > 0f)
        {
            Vector2 newVelocity = (Content.AnchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, Math.Min(1f, dt * 10f));
        }
        if (_viewBounds != _previousViewBounds || _contentBounds.Size != _previousContentBounds.Size
            || Vector2.DistanceSquared(Content.AnchoredPosition, _previousPosition) > 1e-6f)
        {
            OnValueChanged.Publish(NormalizedPosition);
            RememberState();
        }
    }

    private void Coast(Vector2 offset, float dt)
    {
        Vector2 position = Content!.AnchoredPosition;
        for (int axis = 0; axis < 2; axis++)
        {
            float velocity = Get(_velocity, axis);
            float current = CoastAxis(Get(position, axis), ref velocity, Get(offset, axis), MovementType == ScrollMovement.Elastic, Elasticity, Inertia, DecelerationRate, dt);
            position = Set(position, axis, current);
            _velocity = Set(_velocity, axis, velocity);
        }
        if (MovementType == ScrollMovement.Clamped)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        Vector2 current = Content!.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position == current)
            return;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>The correction that would bring the content, moved by <paramref name="delta"/>, back to the view's edges.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted)
            return Vector2.Zero;
        Vector2 min = _contentBounds.Min + delta, max = _contentBounds.Max + delta;
        Vector2 offset = Vector2.Zero;
        if (Horizontal)
        {
            if (_viewBounds.X < min.X)
                offset.X = _viewBounds.X - min.X;
            else if (_viewBounds.XMax > max.X)
                offset.X = _viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (_viewBounds.YMax > max.Y)
                offset.Y = _viewBounds.YMax - max.Y;
            else if (_viewBounds.Y < min.Y)
                offset.Y = _viewBounds.Y - min.Y;
        }
        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        return NormalizedPositionOf(_viewBounds, _contentBounds, (RectAxis)axis);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null)
            return;
        UpdateBounds();
        Vector2 position = Content.AnchoredPosition;
        float target = PositionAtNormalized(Get(position, axis), value, _viewBounds, _contentBounds, (RectAxis)axis);
        if (MathF.Abs(target - Get(position, axis)) <= 0.01f)
            return;
        Content.AnchoredPosition = Set(position, axis, target);
        _velocity = Set(_velocity, axis, 0f);
        UpdateBounds();
    }

    /// <summary>0..1 along <paramref name="axis"/>: 0 shows the content's near edge, 1 its far edge (content no larger than the view: 0 or 1).</summary>
    public static float NormalizedPositionOf(Rect viewBounds, Rect contentBounds, RectAxis axis)
    {
        int a = (int)axis;
        float contentSize = Get(contentBounds.Size, a), viewSize = Get(viewBounds.Size, a);
        float viewMin = Get(viewBounds.Min, a), contentMin = Get(contentBounds.Min, a);
        if (contentSize <= viewSize)
            return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>The content's anchored coordinate along <paramref name="axis"/>, now <paramref name="current"/>, that shows normalised position <paramref name="value"/>.</summary>
    public static float PositionAtNormalized(float current, float value, Rect viewBounds, Rect contentBounds, RectAxis axis)
    {
        int a = (int)axis;
        float contentSize = Get(contentBounds.Size, a), viewSize = Get(viewBounds.Size, a);
        return current + Get(viewBounds.Min, a) - value * (contentSize - viewSize) - Get(contentBounds.Min, a);
    }

    private void UpdateBounds()
    {
        RectTransform view = ViewRect;
        _viewBounds = view.Rect;
        _contentBounds = Content is null ? default : ContentBoundsInView(view, Content);
    }

    /// <summary>
    /// One axis of coasting content: springs back by <paramref name="edgeOffset"/> when elastic and past an
    /// edge, else slows by <paramref name="decelerationRate"/> per second (stopping below 1 unit a second)
    /// with inertia, else stops. Returns the new position; <paramref name="velocity"/> is updated.
    /// </summary>
    public static float CoastAxis(float position, ref float velocity, float edgeOffset, bool elastic, float elasticity, bool inertia, float decelerationRate, float dt)
    {
        if (elastic && edgeOffset != 0f)
            return MathX.SmoothDamp(position, position + edgeOffset, ref velocity, elasticity, dt);
        if (!inertia)
        {
            velocity = 0f;
            return position;
        }
        velocity *= MathF.Pow(decelerationRate, dt);
        if (MathF.Abs(velocity) < 1f)
            velocity = 0f;
        return position + velocity * dt;
    }

    /// <summary>
    /// The box around <paramref name="content"/>'s corners in <paramref name="view"/>'s local space, widened
    /// to the view's size on an axis where it is smaller (about the content's pivot).
    /// </summary>
    public static Rect ContentBoundsInView(RectTransform view, RectTransform content)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        Matrix4x4 toView = view.WorldToLocal;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector3 local = Vector3.Transform(corners[i], toView);
            var point = new Vector2(local.X, local.Y);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        Vector2 excess = view.Rect.Size - (max - min);
        for (int axis = 0; axis < 2; axis++)
        {
            float grow = Get(excess, axis);
            if (grow <= 0f)
                continue;
            float shift = -grow * (Get(content.Pivot, axis) - 0.5f);
            min = Set(min, axis, Get(min, axis) - grow * 0.5f + shift);
            max = Set(max, axis, Get(max, axis) + grow * 0.5f + shift);
        }
        return Rect.FromMinMax(min, max);
    }

    private void RememberState()
    {
        _previousPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        _previousViewBounds = _viewBounds;
        _previousContentBounds = _contentBounds;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
