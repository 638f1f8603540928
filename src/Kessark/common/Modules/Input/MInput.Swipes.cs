/*
 * Detects swipes on each axis separately while the pointer is dragged. A press starts both
 * sequences; a drag event then passes through TrackSwipeDirection, the history queue and
 * DetectSwipes, which publishes a swipe once the pointer is far enough from the sequence's start.
 * TickSwipes moves queued positions into _pointerPositionTimeAgo after a delay and restarts an
 * axis on which the pointer has hardly moved in that time. A reset takes its new start from
 * _currentPointerPosition, so the moment that value is updated matters.
 */
using System.Numerics;
using Kessark.Host.Reactive;
using Kessark.Host.UI;

namespace Corvane.Common.Modules.Input;

public sealed partial class MInput
{
    private readonly ReactiveValue<Vector2> _currentPointerPosition = new(Vector2.Zero);
    private readonly ReactiveValue<Vector2> _pointerPositionTimeAgo = new(Vector2.Zero);
    /// <summary>
    /// Entries are queued in clock order with the same delay added, so the head is the first to
    /// fall due and TickSwipes need look no further.
    /// </summary>
    private readonly Queue<(float Due, Vector2 Position)> _delayedPositions = new();
    private DueTime _horizontalAbsence;
    private DueTime _verticalAbsence;
    private int _horizontalSwipesCount;
    private int _verticalSwipesCount;
    private float _swipeStartPositionX;
    private float _swipeStartPositionY;
    private SwipeDirection _swipeHorizontalDirection;
    private SwipeDirection _swipeVerticalDirection;
    private float _swipePrevX;
    private float _swipePrevY;

    private void BindSwipeInput(PointerEventSource source)
    {
        StopSwipeTimers();
        _swipePrevX = 0f;
        _swipePrevY = 0f;
        // Must come before DetectSwipes: until that handler runs, _currentPointerPosition still
        // holds the previous event's position, which a reset needs as the turning point.
        Subscribe(source.Dragged, TrackSwipeDirection);
        Subscribe(source.Dragged, e => _delayedPositions.Enqueue((Now + _pointerPositionTimeAgoTime, e.Position)));
        Subscribe(source.Dragged, DetectSwipes);
        Subscribe(source.Pressed, StartSwipeSequence);
        Subscribe(source.Released, e =>
        {
            _currentPointerPosition.Value = e.Position;
            // Stops the per-frame resets; once due, these timers stay due until they are cancelled
            // or started again.
            _horizontalAbsence.Cancel();
            _verticalAbsence.Cancel();
        });
    }

    /// <summary>A turn of direction on an axis starts a new sequence there, from the previous event's position.</summary>
    private void TrackSwipeDirection(PointerEventData e)
    {
        float x = e.Position.X, y = e.Position.Y;
        // With the last X at 300 and direction Right, an event at 290 is a turn: the count returns
        // to 0 and the new sequence starts at 300.
        if ((x > _swipePrevX && _swipeHorizontalDirection != SwipeDirection.Right) || (x < _swipePrevX && _swipeHorizontalDirection != SwipeDirection.Left))
            ResetHorizontalSwipe();
        // A delta of zero is recorded as Left, so after a purely vertical event the next move to
        // the right counts as a turn. The Y axis does the same with Down.
        _swipeHorizontalDirection = e.Delta.X > 0f ? SwipeDirection.Right : SwipeDirection.Left;
        _swipePrevX = x;
        if ((y > _swipePrevY && _swipeVerticalDirection != SwipeDirection.Up) || (y < _swipePrevY && _swipeVerticalDirection != SwipeDirection.Down))
            ResetVerticalSwipe();
        _swipeVerticalDirection = e.Delta.Y > 0f ? SwipeDirection.Up : SwipeDirection.Down;
        _swipePrevY = y;
    }

    private void DetectSwipes(PointerEventData e)
    {
        Vector2 position = e.Position;
        _currentPointerPosition.Value = position;
        float width = ScreenArea.Width;
        float horizontal = _horizontalSwipesCount == 0 ? _horizontalSwipeSensitivity : _secondHorizontalSwipeSensitivity;
        // A higher sensitivity means a shorter distance: 0.8 on a screen 1000 wide needs 200
        // pixels.
        if (MathF.Abs(position.X - _swipeStartPositionX) >= (1f - horizontal) * width)
        {
            (position.X > _swipeStartPositionX ? _contract.OnSwipeRight : _contract.OnSwipeLeft).Publish();
            _horizontalSwipesCount++;
            // The next swipe is measured from here and uses the second sensitivity, as the count
            // is no longer 0.
            _swipeStartPositionX = position.X;
        }
        if (MathF.Abs(position.Y - _swipeStartPositionY) >= VerticalSwipeThreshold(width))
        {
            (position.Y > _swipeStartPositionY ? _contract.OnSwipeUp : _contract.OnSwipeDown).Publish();
            _verticalSwipesCount++;
            _swipeStartPositionY = position.Y;
        }
    }

    /// <summary>Vertical thresholds are fractions of the screen's width; a second sensitivity of 0 needs the full height.</summary>
    private float VerticalSwipeThreshold(float width)
    {
        if (_verticalSwipesCount == 0)
            return (1f - _verticalSwipeSensitivity) * width;
        // Zero is a case of its own because the formula would turn it into the full width: on a
        // 1000 by 2000 screen it needs 2000 pixels, not 1000.
        return _secondVerticalSwipeSensitivity != 0f ? (1f - _secondVerticalSwipeSensitivity) * width : ScreenArea.Height;
    }

    private void StartSwipeSequence(PointerEventData e)
    {
        _currentPointerPosition.Value = e.Position;
        // Seeded with the press position, so travel is not measured against an earlier gesture.
        _pointerPositionTimeAgo.Value = e.Position;
        _horizontalSwipesCount = 0;
        _verticalSwipesCount = 0;
        _swipeStartPositionX = e.Position.X;
        _swipeStartPositionY = e.Position.Y;
        float now = Now;
        _horizontalAbsence.Start(now, _pointerPositionTimeAgoTime);
        _verticalAbsence.Start(now, _pointerPositionTimeAgoTime);
    }

    private void ResetHorizontalSwipe()
    {
        _horizontalSwipesCount = 0;
        _swipeHorizontalDirection = SwipeDirection.None;
        _swipeStartPositionX = _currentPointerPosition.Value.X;
    }

    private void ResetVerticalSwipe()
    {
        _verticalSwipesCount = 0;
        _swipeVerticalDirection = SwipeDirection.None;
        _swipeStartPositionY = _currentPointerPosition.Value.Y;
    }

    /// <summary>
    /// Per frame: drag positions reach the trailing value once their delay passed; then, from the history
    /// window after the press on, an axis the pointer travelled less than the reset distance on starts afresh.
    /// </summary>
    private void TickSwipes(float now)
    {
        // Several positions can fall due in one frame; the latest of them remains.
        while (_delayedPositions.Count > 0 && _delayedPositions.Peek().Due <= now)
            _pointerPositionTimeAgo.Value = _delayedPositions.Dequeue().Position;
        Vector2 current = _currentPointerPosition.Value, ago = _pointerPositionTimeAgo.Value;
        // With a reset distance of 20, moving from 400 to 410 within the delay restarts the axis
        // at 410, so slow drifting does not add up to a swipe.
        if (_horizontalAbsence.IsDue(now) && MathF.Abs(current.X - ago.X) < _swipeResetDistance)
            ResetHorizontalSwipe();
        if (_verticalAbsence.IsDue(now) && MathF.Abs(current.Y - ago.Y) < _swipeResetDistance)
            ResetVerticalSwipe();
    }

    private void StopSwipeTimers()
    {
        _horizontalAbsence.Cancel();
        _verticalAbsence.Cancel();
        // Left in the queue, old positions would reach the trailing value after the next bind.
        _delayedPositions.Clear();
    }
}
