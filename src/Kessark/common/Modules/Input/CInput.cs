/*
 * Carries the results of pointer gestures out of the input module in two forms: event streams for
 * things that happen at a moment, and reactive values for states that last and can be read between
 * events. The bind methods of MInput fill them from pointer events, and its tick methods change
 * some of them between events. One press can show up in several members, since taps, holds, swipes
 * and joysticks are detected independently of one another.
 */
using System.Numerics;
using Kessark.Host.Reactive;
using Kessark.Host.UI;

namespace Corvane.Common.Modules.Input;

/// <summary>
/// The gestures of the input module: taps, holds, swipes, two joysticks, the pointer's movement and
/// plain drag events. Positions are screen pixels with y up.
/// </summary>
public sealed class CInput : Contract<CInput>
{
    [Output(Description = "pointer pressed")]
    public readonly EventStream OnTap = new();

    /// <summary>
    /// Covers a press X of up to half the screen width, so a press exactly on the middle line
    /// counts as left.
    /// </summary>
    [Output(Description = "pointer pressed in the left half of the screen")]
    public readonly EventStream OnLeftTap = new();

    [Output(Description = "pointer pressed in the right half of the screen")]
    public readonly EventStream OnRightTap = new();

    /// <summary>
    /// Published at release, after OnTap has gone out for the same press; both the time limit and
    /// the distance limit must hold.
    /// </summary>
    [Output(Description = "pointer released quickly near where it was pressed")]
    public readonly EventStream OnTimedTap = new();

    [Output(Description = "pointer pressed; the press position")]
    public readonly EventStream<Vector2> OnTapWithPosition = new();

    /// <summary>
    /// Published during the drag as soon as the distance is reached, not at release, so one long
    /// drag can publish several swipes.
    /// </summary>
    [Output(Description = "vertical swipe upwards")]
    public readonly EventStream OnSwipeUp = new();

    [Output(Description = "vertical swipe downwards")]
    public readonly EventStream OnSwipeDown = new();

    [Output(Description = "horizontal swipe to the left")]
    public readonly EventStream OnSwipeLeft = new();

    [Output(Description = "horizontal swipe to the right")]
    public readonly EventStream OnSwipeRight = new();

    [Output(Description = "pointer pressed")]
    public readonly EventStream OnHoldStarted = new();

    /// <summary>
    /// Published before IsPressed turns false, so a handler still reads true there.
    /// </summary>
    [Output(Description = "pointer released; seconds held")]
    public readonly EventStream<float> OnHoldReleased = new();

    [Output(Description = "true while the pointer is down")]
    public readonly ReactiveValue<bool> IsPressed = new(false);

    [Output(Description = "pointer movement of the latest drag event, zero when idle")]
    public readonly ReactiveValue<Vector2> CurrentPointerMovement = new(Vector2.Zero);

    /// <summary>
    /// With a preset anchor this turns true at the press, otherwise only when a drag begins.
    /// </summary>
    [Output(Description = "static joystick in use")]
    public readonly ReactiveValue<bool> StaticJoystickInputActive = new(false);

    [Output(Description = "static joystick anchor")]
    public readonly ReactiveValue<Vector2> StaticJoystickInputStartPoint = new(Vector2.Zero);

    [Output(Description = "static joystick deflection, length 0..1")]
    public readonly ReactiveValue<Vector2> CurrentStaticJoystickInput = new(Vector2.Zero);

    [Output(Description = "dynamic joystick in use")]
    public readonly ReactiveValue<bool> DynamicJoystickInputActive = new(false);

    [Output(Description = "dynamic joystick anchor (moves)")]
    public readonly ReactiveValue<Vector2> DynamicJoystickInputStartPoint = new(Vector2.Zero);

    [Output(Description = "dynamic joystick deflection, length 0..1")]
    public readonly ReactiveValue<Vector2> CurrentDynamicJoystickInput = new(Vector2.Zero);

    [Output(Description = "the input area's rectangle, set once at enable")]
    public readonly ReactiveValue<RectTransform?> Rect = new(null);

    [Output(Description = "drag begins; the pointer position")]
    public readonly EventStream<Vector2> OnDragBegin = new();

    [Output(Description = "each drag event; the pointer position")]
    public readonly EventStream<Vector2> OnDrag = new();

    [Output(Description = "drag ends; the pointer position")]
    public readonly EventStream<Vector2> OnDragEnd = new();
}
