/*
 * Holds a number chosen from a range and places a fill and a handle to match it. Drags, and
 * presses off the handle, go through FollowPointer, which turns the pointer's place along the
 * track into a fraction and assigns NormalizedValue. That assignment, like the Value, range and
 * rounding setters, ends in SetValue, which limits the number, redraws and then publishes a
 * change. Direction matters only when the pointer is read and the rectangles are placed, so the
 * stored value does not depend on it.
 */
using System.Numerics;
using Kessark.Host.Reactive;

namespace Kessark.Host.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill rectangle that grows
/// with it and a handle that sits at it, and set by pressing or dragging along the slider. A fill that
/// carries a filled <see cref="Image"/> shows the value by its fill amount instead of its anchors.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    /// <summary>
    /// Where a press landed relative to the handle's centre, or zero for a press elsewhere.
    /// FollowPointer subtracts it so that a handle grabbed off-centre does not jump when dragged.
    /// </summary>
    private Vector2 _grabOffset;

    /// <summary>Published with the new value whenever it changes through <see cref="Value"/> or the pointer.</summary>
    public EventStream<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            SetValue(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            SetValue(_value, notify: true);
        }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            SetValue(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero; 4 in a range of 2 to 10 reads as
        // 0.25.
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Sets the value and updates the visuals without publishing.</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !IsInteractable())
            return;
        _grabOffset = Vector2.Zero;
        if (_handleRect is not null && _handleRect.ContainsScreenPoint(eventData.Position)
            && _handleRect.ScreenToLocal(eventData.Position, out Vector2 local))
            _grabOffset = local - _handleRect.Rect.Center;
        else
            FollowPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
            FollowPointer(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    private void SetValue(float value, bool notify)
    {
        // Math.Clamp throws when its limits are reversed, as they are while MinValue is already 5
        // and MaxValue still 1, so they are ordered first.
        float clamped = Math.Clamp(value, Math.Min(_minValue, _maxValue), Math.Max(_minValue, _maxValue));
        if (_wholeNumbers)
            clamped = MathF.Round(clamped);
        bool changed = clamped != _value;
        _value = clamped;
        // Redrawn even when the value stays, because a new range changes its fraction: 5 is half
        // of 0 to 10 but a quarter of 0 to 20.
        UpdateVisuals();
        if (changed && notify)
            OnValueChanged.Publish(clamped);
    }

    private void FollowPointer(PointerEventData eventData)
    {
        // Anchors are fractions of the parent rectangle, so the pointer is measured in the parent
        // of the part that moves, the handle's before the fill's.
        RectTransform area = _handleRect?.Parent as RectTransform ?? _fillRect?.Parent as RectTransform ?? (RectTransform)Transform;
        if (!area.ScreenToLocal(eventData.Position, out Vector2 local))
            return;
        Rect rect = area.Rect;
        float size = Axis == 0 ? rect.Width : rect.Height;
        if (size <= 0f)
            return;
        // On a track 200 wide with its left edge at -100, a pointer at 60 with a grab offset of 10
        // gives 150, a fraction of 0.75, or 0.25 when reversed.
        float offset = Axis == 0 ? local.X - _grabOffset.X - rect.X : local.Y - _grabOffset.Y - rect.Y;
        float fraction = Math.Clamp(offset / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - fraction : fraction;
    }

    private void UpdateVisuals()
    {
        float shown = Reversed ? 1f - NormalizedValue : NormalizedValue;
        if (_fillRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // A filled image keeps anchors that span its parent; otherwise one anchor moves.
            // Reversed at 0.25, the fill spans 0.75 to 1.
            if (_fillRect.SceneObject.GetComponent<Image>() is { Type: ImageType.Filled } fill)
                fill.FillAmount = NormalizedValue;
            else if (Reversed)
                min = WithAxis(min, 1f - NormalizedValue);
            else
                max = WithAxis(max, NormalizedValue);
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect is not null)
        {
            // Both anchors get the same coordinate, which pins the handle to one point along the
            // slider; the other axis keeps its anchors.
            _handleRect.AnchorMin = WithAxis(_handleRect.AnchorMin, shown);
            _handleRect.AnchorMax = WithAxis(_handleRect.AnchorMax, shown);
        }
    }

    private Vector2 WithAxis(Vector2 v, float value) => Axis == 0 ? v with { X = value } : v with { Y = value };
}
