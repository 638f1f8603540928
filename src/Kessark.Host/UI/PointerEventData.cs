using System.Numerics;
using Kessark.Host.Scene;

namespace Kessark.Host.UI;

/// <summary>
/// One pointer (a mouse button or a finger) as the event system tracks it; the same instance is
/// handed to every event of that pointer. Positions are screen pixels with y up.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId, PointerButton button)
    {
        PointerId = pointerId;
        Button = button;
    }

    /// <summary>-1, -2, -3 for the left, right and middle mouse buttons; the finger id for touches.</summary>
    public int PointerId { get; private set; }

    public PointerButton Button { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the pointer's previous event: the previous frame, or a press or release earlier in this frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float PressTime { get; internal set; }

    /// <summary>Presses in quick succession on the same object (double tap = 2).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Wheel movement of a scroll event; y positive away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>A drag began and has not ended.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Whether a drag waits for the threshold; a handler of the potential drag may switch it off.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>A release over the pressed object will still click.</summary>
    public bool EligibleForClick { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>The topmost graphic under the pointer, or null.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object under the pointer (the hit graphic's), or null.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (a press or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object hit when pressing, whether or not it handles presses.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The drag handler found at the press, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    /// <summary>The object of the previous press, for counting multi-clicks.</summary>
    internal SceneObject? LastPress { get; set; }

    /// <summary>Makes a finished touch's state ready for a new finger.</summary>
    internal void Reset(int pointerId)
    {
        PointerId = pointerId;
        Delta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        ClickCount = 0;
        LastPress = null;
        PointerEnter = null;
        Hit = null;
    }

    public override string ToString() => $"pointer {PointerId} at {Position}";
}
