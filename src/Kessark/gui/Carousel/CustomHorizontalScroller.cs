using System.Numerics;
using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Veltrane.Gui;

/// <summary>
/// Drag-to-scroll input for an endless horizontal strip: turns drags into a position in [0, 1) that
/// wraps around, with inertia after the drag and an optional magnet that pulls it to a resting point.
/// A short, small press is a click; a short, slow flick asks for the next card.
/// </summary>
public sealed class CustomHorizontalScroller : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Drags are measured as on a 1920-pixel-wide screen of the device's density.</summary>
    private const float ReferenceWidth = 1920f;

    /// <summary>Authored: a press that moved at most this far (squared pixels) and lasted at most <see cref="_clickTime"/> is a click.</summary>
    internal float _clickThreshold = 400f;
    internal float _clickTime = 0.25f;

    /// <summary>Authored: a press shorter than this that ends slowly asks for the next card.</summary>
    internal float _smallScrollTime = 0.5f;

    internal float _sensitivity = 1f;

    /// <summary>Authored: seconds over which the speed dies down after a drag.</summary>
    internal float _inertia = 0.5f;

    internal float _highVelocityThreshold = 1f;

    /// <summary>Authored: multiplies the speed a drag leaves behind.</summary>
    internal float _dragForce = 1f;

    internal bool _useMagnet;
    internal float _magnetPower = 0.1f;
    internal float _decelerationRate = 1f;

    /// <summary>Authored: where the magnet pulls the position, in [0, 1].</summary>
    internal float _magnetPosition;

    private float _velocity;
    private float _startClickTime;
    private Vector2 _startClickPos;
    private float _dragDelta;
    private bool _dragging;
    private bool _magnetOn;

    /// <summary>The strip's position; always in [0, 1).</summary>
    public float NormalizedValue { get; set; }

    /// <summary>Raised with the pointer's position when a press was a click.</summary>
    public event Action<Vector3> Click = static _ => { };

    /// <summary>Raised with the direction (+1 or -1) of a short, slow flick.</summary>
    public event Action<float> ScrollToNext = static _ => { };

    public float Velocity => _velocity;

    public bool HighVelocity => MathF.Abs(_velocity) >= _highVelocityThreshold && !_dragging;

    /// <summary>This frame's drag, in position units per second before sensitivity.</summary>
    public float dragDelta => _dragDelta * DragScale;

    private float DragScale
    {
        get
        {
            InputState input = Engine.Input;
            return ReferenceWidth / (MathF.Max(1f, input.Dpi) * MathF.Max(1, input.ScreenWidth));
        }
    }

    private float Now => Engine.Clock.UnscaledTime;

    public void SetMagnetPosition(float pos)
    {
        _magnetPosition = MathX.Clamp01(pos);
        _magnetOn = true;
    }

    /// <summary>How far the magnet pulls this frame: the way to the resting point, at most the magnet's power.</summary>
    public float CalculateMagneticOffset() => _magnetOn ? MathX.MoveTowards(0f, WayToMagnet(), _magnetPower) : 0f;

    public void OnPointerDown(PointerEventData eventData)
    {
        _startClickTime = Now;
        _startClickPos = eventData.Position;
        _magnetOn = false;
        _dragging = true;
        _dragDelta = 0f;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        Vector2 delta = eventData.Delta;
        _dragDelta = delta.X > delta.Y ? delta.Length() : delta.X;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragDelta = 0f;
        _velocity *= _dragForce;
        if (MathF.Abs(_velocity) < _highVelocityThreshold && Now - _startClickTime < _smallScrollTime)
        {
            ScrollToNext(_velocity < 0f ? -1f : 1f);
            _magnetOn = true;
        }
        _dragging = false;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _dragging = false;
        if (Now - _startClickTime <= _clickTime && Vector2.DistanceSquared(eventData.Position, _startClickPos) <= _clickThreshold)
            Click(new Vector3(eventData.Position, 0f));
    }

    protected override void OnLateFrame()
    {
        float dt = Engine.Clock.DeltaTime;
        if (_dragging)
        {
            _velocity = -_dragDelta * DragScale;
            NormalizedValue = Wrap(NormalizedValue + dt * _velocity * _sensitivity);
            _dragDelta = 0f;
            return;
        }
        float pull = WayToMagnet();
        float settle = _inertia;
        if (HighVelocity || !_magnetOn)
            pull = 0f;
        else
        {
            settle *= 0.125f;
            pull *= _decelerationRate;
        }
        // never more than the whole speed in one frame, so a short settle time cannot flip or blow up the speed
        float damping = settle > 0f ? MathF.Min(1f, dt / settle) : 1f;
        _velocity -= _velocity * damping - pull;
        NormalizedValue = Wrap(NormalizedValue + dt * _velocity);
    }

    /// <summary>Into [0, 1): 0.95 + 0.1 is 0.05, -0.1 is 0.9.</summary>
    internal static float Wrap(float value)
    {
        float wrapped = value - MathF.Floor(value);
        return wrapped >= 1f ? 0f : wrapped;
    }

    /// <summary>From the position to the magnet's resting point the short way round, in (-0.5, 0.5).</summary>
    private float WayToMagnet()
    {
        float way = _magnetPosition - NormalizedValue;
        if (MathF.Abs(way) >= 0.5f)
            way -= MathF.Sign(way);
        return way;
    }
}
