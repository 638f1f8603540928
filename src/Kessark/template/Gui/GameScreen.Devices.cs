using System.Numerics;
using Corvane.Common.Modules.Input;
using Kessark.Host;
using Kessark.Host.Input;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Managers;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>
/// The keyboard and the gamepad in the fight, while no dialog stands over the screen: the key or stick
/// vector is the joystick's value (its start and end events fire as it leaves and returns to the centre,
/// and no joystick is drawn), Space or A is the finger on the input module (held, let go), and the back
/// key, the pad's Start or the window losing the focus open the pause menu.
/// </summary>
public partial class GameScreen
{
    private bool _pointerSteering;
    private bool _deviceSteering;
    private bool _deviceHolding;
    private float _deviceHoldStart;
    private bool _windowWasActive = true;

    /// <summary>The hero has been struck: the fight is lost and only waits for its fail screen, so nothing pauses it.</summary>
    private bool _struck;

    /// <summary>The back key pauses a fight in progress.</summary>
    public void OnBackKey() => OpenPause();

    private void ReadDevices()
    {
        InputState input = Engine.Input;
        bool listening = IsUncovered();
        // the moment the window loses the focus or is minimised, not while it stays so (a resume then holds)
        bool windowLost = _windowWasActive && !input.WindowActive;
        _windowWasActive = input.WindowActive;
        if (listening && (input.WasPadButtonPressed(PadButton.Start) || windowLost))
        {
            OpenPause();
            listening = false;
        }
        SteerWithDevices(listening ? DeviceControls.Steer(input) : Vector2.Zero);
        HoldWithDevices(input, listening);
    }

    private void OpenPause()
    {
        if (_game is not { IsActiveGamePlay.Value: true } || _struck || !IsUncovered() || GamePause.IsPaused)
            return;
        _guiManager?.Show<PauseScreen>(DisplayMode.DialogAddFront);
    }

    /// <summary>Shown, opened, and no dialog over it.</summary>
    private bool IsUncovered() =>
        _isInit && !IsHidden && !IsClosing && _guiManager?.GetStackLast(DisplayMode.Screen) == this
        && _guiManager.GetStackLast() is { } top && !top.DisplayMode.IsDialog();

    private void SteerWithDevices(Vector2 steer)
    {
        if (_pointerSteering)
            return;
        if (steer == Vector2.Zero)
        {
            if (_deviceSteering)
                EndSteering();
            return;
        }
        _currentJoyInput = new Vector3(steer, 0f);
        if (_deviceSteering)
            return;
        _deviceSteering = true;
        BeginSteering(showJoystick: false);
    }

    /// <summary>
    /// Space or A as the finger: a press and a release inside one frame still count as both. When
    /// the screen stops listening (a dialog opened) a held key stays held and is let go later.
    /// </summary>
    private void HoldWithDevices(InputState input, bool listening)
    {
        if (_input is null)
            return;
        if (listening && !_deviceHolding && DeviceControls.WasActionPressed(input))
        {
            _deviceHolding = true;
            _deviceHoldStart = Engine.Clock.Time;
            _input.OnHoldStarted.Publish();
            _input.IsPressed.Value = true;
        }
        if (_deviceHolding && (listening || !GamePause.IsPaused) && !DeviceControls.IsActionHeld(input))
        {
            _deviceHolding = false;
            _input.OnHoldReleased.Publish(Engine.Clock.Time - _deviceHoldStart);
            _input.IsPressed.Value = false;
            CompleteTutorialSlash();
        }
    }
}
