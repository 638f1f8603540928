/*
 * Turns pointer presses and drags into the deflection of two virtual joysticks. The bind methods
 * scale the distances to the screen, reset the anchor, pointer and active flag, and subscribe the
 * handlers. Drags go through DeflectStaticJoystick or DeflectDynamicJoystick, which store the
 * pinned pointer and publish its deflection from the anchor. The static anchor stays put during a
 * drag, while the dynamic one is pulled along, either at once in the drag handler or step by step
 * in TickAnchorFollowing, which works on the pointer of the latest drag event.
 */
using System.Numerics;
using Kessark.Host.UI;

namespace Corvane.Common.Modules.Input;

public sealed partial class MInput
{
    private Vector2 _staticAnchor;
    private Vector2 _staticPointer;
    private Vector2 _dynamicAnchor;
    private Vector2 _dynamicPointer;
    private bool _anchorFollowsPointer;

    /// <summary>The static joystick: its anchor is the press position, or a preset rectangle's position.</summary>
    private void BindJoystickInput(PointerEventSource source)
    {
        // The snapshot covers the distances of both joysticks, so whichever bind method runs first
        // must take it before overwriting a field with a scaled value.
        AuthoredDistances authored = RememberAuthoredDistances();
        _sJoystickMinInputDistanceFromAnchor = ScaleToScreen(authored.StaticMin);
        _sJoystickMaxInputDistanceFromAnchor = NonZero(ScaleToScreen(authored.StaticMax));
        _staticAnchor = Vector2.Zero;
        _staticPointer = Vector2.Zero;
        _contract.StaticJoystickInputActive.Value = false;
        if (_usePresetAnchorPosition)
        {
            // Read once per bind and before this method subscribes, so a missing anchor leaves
            // none of its handlers behind, and a preset moved later is not followed until the next
            // bind.
            Vector3 preset = _presetAnchor?.Position
                ?? throw new InvalidOperationException($"[MInput]: '{Name}' uses a preset joystick anchor but _presetAnchor is not set.");
            _staticAnchor = new Vector2(preset.X, preset.Y);
            _contract.StaticJoystickInputStartPoint.Value = _staticAnchor;
            Subscribe(source.Pressed, e =>
            {
                // Deflection comes first, so a subscriber to the active flag already finds the
                // value that belongs to this press.
                DeflectStaticJoystick(e.Position);
                _contract.StaticJoystickInputActive.Value = true;
            });
            Subscribe(source.Released, _ => _contract.StaticJoystickInputActive.Value = false);
        }
        else
        {
            Subscribe(source.Pressed, e =>
            {
                _staticAnchor = e.Position;
                _contract.StaticJoystickInputStartPoint.Value = _staticAnchor;
            });
            // The press only places the anchor; waiting for the drag keeps a plain tap from
            // activating the joystick.
            Subscribe(source.DragBegan, _ => _contract.StaticJoystickInputActive.Value = true);
            Subscribe(source.DragEnded, _ => _contract.StaticJoystickInputActive.Value = false);
        }
        Subscribe(source.Dragged, e => DeflectStaticJoystick(e.Position));
    }

    private void DeflectStaticJoystick(Vector2 position)
    {
        _staticPointer = PinToAxes(position, _staticAnchor, _sJoysticActiveAxes);
        _contract.CurrentStaticJoystickInput.Value = Deflection(_staticAnchor, _staticPointer,
            _sJoystickMinInputDistanceFromAnchor, _sJoystickMaxInputDistanceFromAnchor);
    }

    /// <summary>The dynamic joystick: its anchor starts at the press and is pulled along behind the pointer.</summary>
    private void BindDragDirectionalInput(PointerEventSource source)
    {
        AuthoredDistances authored = RememberAuthoredDistances();
        _anchorPointMaxDistance = ScaleToScreen(authored.AnchorMax);
        _dJoystickMinInputDistanceFromAnchor = ScaleToScreen(authored.DynamicMin);
        _anchorPointVelocity = ScaleToScreen(authored.Velocity);
        _dJoystickMaxInputDistanceFromAnchor = NonZero(ScaleToScreen(authored.DynamicMax));
        _dynamicAnchor = Vector2.Zero;
        _dynamicPointer = Vector2.Zero;
        _contract.DynamicJoystickInputActive.Value = false;
        Subscribe(source.Pressed, e =>
        {
            _dynamicAnchor = e.Position;
            _contract.DynamicJoystickInputStartPoint.Value = _dynamicAnchor;
        });
        Subscribe(source.Dragged, e => DeflectDynamicJoystick(e.Position));
        // Copied so that StopAnchorFollowing can end the per-frame movement without changing the
        // setting itself.
        _anchorFollowsPointer = _useSmoothAnchorMovement;
        Subscribe(source.DragEnded, _ => _contract.CurrentDynamicJoystickInput.Value = Vector2.Zero);
        Subscribe(source.DragBegan, _ => _contract.DynamicJoystickInputActive.Value = true);
        Subscribe(source.DragEnded, _ => _contract.DynamicJoystickInputActive.Value = false);
    }

    private void DeflectDynamicJoystick(Vector2 position)
    {
        _dynamicPointer = PinToAxes(position, _dynamicAnchor, _dJoysticActiveAxes);
        // Without smoothing, an anchor left too far behind jumps to half the maximum distance from
        // the pointer, on the same line. With anchor (0,0), pointer (200,0) and maximum 100 it
        // lands on (150,0), 50 behind.
        if (!_useSmoothAnchorMovement && Vector2.Distance(_dynamicAnchor, _dynamicPointer) > _anchorPointMaxDistance)
            _dynamicAnchor = _dynamicPointer + Vector2.Normalize(_dynamicAnchor - _dynamicPointer) * _anchorPointMaxDistance / 2f;
        if (Vector2.Distance(_dynamicAnchor, _dynamicPointer) < _dJoystickMinInputDistanceFromAnchor)
        {
            // The jump above may have moved the anchor inside the minimum distance, so the start
            // point is published even though the deflection is zero.
            _contract.DynamicJoystickInputStartPoint.Value = _dynamicAnchor;
            _contract.CurrentDynamicJoystickInput.Value = Vector2.Zero;
            return;
        }
        Vector2 deflection = Deflection(_dynamicAnchor, _dynamicPointer, _dJoystickMinInputDistanceFromAnchor, _dJoystickMaxInputDistanceFromAnchor);
        // Anchor before deflection, so that a subscriber to the deflection reads the start point
        // it was measured from.
        _contract.DynamicJoystickInputStartPoint.Value = _dynamicAnchor;
        _contract.CurrentDynamicJoystickInput.Value = deflection;
    }

    /// <summary>Per frame while the dynamic joystick is in use: an anchor too far behind moves towards the pointer.</summary>
    private void TickAnchorFollowing()
    {
        // The flag is true only between drag begin and drag end, so a press without a drag leaves
        // the anchor alone.
        if (!_anchorFollowsPointer || !_contract.DynamicJoystickInputActive.Value)
            return;
        if (Vector2.Distance(_dynamicAnchor, _dynamicPointer) <= _anchorPointMaxDistance)
            return;
        // The step is a distance per call. With anchor (0,0), pointer (200,0) and velocity 10 the
        // direction is (-1,0), and subtracting it moves the anchor to (10,0). The deflection is
        // not recomputed here; it changes with the next drag event.
        _dynamicAnchor -= Vector2.Normalize(_dynamicAnchor - _dynamicPointer) * _anchorPointVelocity;
        _contract.DynamicJoystickInputStartPoint.Value = _dynamicAnchor;
    }

    private void StopAnchorFollowing() => _anchorFollowsPointer = false;

    /// <summary>
    /// The distances as authored, read at the first enable: every enable scales these, so enabling the
    /// module again does not scale already scaled values a second time.
    /// </summary>
    private AuthoredDistances RememberAuthoredDistances() => _authored ??= new AuthoredDistances(
        _sJoystickMinInputDistanceFromAnchor, _sJoystickMaxInputDistanceFromAnchor, _anchorPointMaxDistance,
        _dJoystickMinInputDistanceFromAnchor, _anchorPointVelocity, _dJoystickMaxInputDistanceFromAnchor);
}
