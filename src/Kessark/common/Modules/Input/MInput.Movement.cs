/*
 * Publishes the pointer's movement between consecutive drag events, returning it to zero when
 * TickMovement finds the drag paused or the pointer is released, and forwards plain drag events
 * with their positions.
 */
using System.Numerics;
using Kessark.Host.UI;

namespace Corvane.Common.Modules.Input;

public sealed partial class MInput
{
    /// <summary>How long the movement of a drag event stays published without a further one (10 ms).</summary>
    private const float InputBufferTime = 0.01f;

    private Vector2 _pointerPrevPos;
    private DueTime _movementAbsence;

    private void BindPointerMovementInput(PointerEventSource source)
    {
        StopMovementTimer();
        Subscribe(source.Pressed, e => _pointerPrevPos = e.Position);
        Subscribe(source.Dragged, e =>
        {
            // Measured from the previous event, not from the press: a press at (100,50) and drags
            // to (112,50) and (115,50) give (12,0), then (3,0).
            _contract.CurrentPointerMovement.Value = e.Position - _pointerPrevPos;
            _pointerPrevPos = e.Position;
            // Each drag event pushes the deadline back, so only a pause reaches it.
            _movementAbsence.Start(Now, InputBufferTime);
        });
        Subscribe(source.Released, _ => _contract.CurrentPointerMovement.Value = Vector2.Zero);
    }

    private void BindOnDragEvents(PointerEventSource source)
    {
        Subscribe(source.DragBegan, e => _contract.OnDragBegin.Publish(e.Position));
        Subscribe(source.Dragged, e => _contract.OnDrag.Publish(e.Position));
        Subscribe(source.DragEnded, e => _contract.OnDragEnd.Publish(e.Position));
    }

    private void TickMovement(float now)
    {
        if (!_movementAbsence.IsDue(now))
            return;
        // Cancelled so that one pause zeroes the movement once, not every frame.
        _movementAbsence.Cancel();
        _contract.CurrentPointerMovement.Value = Vector2.Zero;
    }

    private void StopMovementTimer() => _movementAbsence.Cancel();
}
