using System.Numerics;
using Kessark.Host.Input;
using Kessark.Host.Platform;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// Reads the first gamepad raylib knows of (it tracks pads plugged in and out while the game runs):
/// whether there is one, its left stick (y turned up) and its buttons by position. Plugging in and out
/// is written when it changes, and nothing is written while there is no pad, so a pad played by
/// someone else (the built-in player) is left alone.
/// </summary>
internal sealed class GamepadPoller
{
    private const int MaxPads = 4;

    private static readonly (PadButton Button, GamepadButton Raylib)[] Buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    ];

    private int _pad = -1;

    public void Poll(InputState input)
    {
        int pad = FindPad();
        if ((pad >= 0) != (_pad >= 0))
        {
            Announce(pad);
            input.SetGamepadConnected(pad >= 0);
        }
        _pad = pad;
        if (pad < 0)
            return;
        input.SetLeftStick(new Vector2(
            RaylibApi.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
            -RaylibApi.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        foreach ((PadButton button, GamepadButton raylib) in Buttons)
            input.SetPadButton(button, RaylibApi.IsGamepadButtonDown(pad, raylib));
    }

    private static int FindPad()
    {
        for (int i = 0; i < MaxPads; i++)
        {
            if (RaylibApi.IsGamepadAvailable(i))
                return i;
        }
        return -1;
    }

    private void Announce(int pad)
    {
        if (pad >= 0)
            HostLog.Info($"Gamepad connected: {RaylibApi.GetGamepadName_(pad)}");
        else if (_pad >= 0)
            HostLog.Info("Gamepad disconnected");
    }
}
