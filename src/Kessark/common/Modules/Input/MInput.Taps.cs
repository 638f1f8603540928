/*
 * Reports presses, holds and quick taps by remembering the time and place of the press and
 * comparing them with the release; holds and taps keep separate start times, so either binding
 * works without the other.
 */
using System.Numerics;
using Kessark.Host.UI;

namespace Corvane.Common.Modules.Input;

public sealed partial class MInput
{
    /// <summary>Clock rounding allowed when a release falls exactly on the timed-tap limit.</summary>
    private const float TimeTolerance = 1e-4f;

    private float _tapTime;
    private Vector2 _tapPosition;
    private float _holdStartTime;

    private void BindHoldInput(PointerEventSource source)
    {
        Subscribe(source.Pressed, _ =>
        {
            // Goes out before IsPressed turns true, so a handler here still reads the old state.
            _contract.OnHoldStarted.Publish();
            _contract.IsPressed.Value = true;
            _holdStartTime = Now;
        });
        Subscribe(source.Released, _ =>
        {
            _contract.OnHoldReleased.Publish(Now - _holdStartTime);
            _contract.IsPressed.Value = false;
        });
    }

    private void BindTapInput(PointerEventSource source)
    {
        Subscribe(source.Pressed, e =>
        {
            _tapTime = Now;
            _tapPosition = e.Position;
            _contract.OnTap.Publish();
            _contract.OnTapWithPosition.Publish(e.Position);
            (e.Position.X > ScreenArea.Width / 2 ? _contract.OnRightTap : _contract.OnLeftTap).Publish();
        });
        Subscribe(source.Released, e =>
        {
            float elapsed = Now - _tapTime;
            float distance = Vector2.Distance(e.Position, _tapPosition);
            // Both limits are inclusive. With a limit of 0.2 seconds, a release after 0.20005
            // still counts and one after 0.201 does not.
            if (elapsed <= _timedTapTime + TimeTolerance && distance <= _timedTapDistance)
                _contract.OnTimedTap.Publish();
        });
    }
}
