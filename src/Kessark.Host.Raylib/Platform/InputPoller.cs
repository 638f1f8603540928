using System.Numerics;
using Kessark.Host.Input;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// Copies raylib's input into the host's input state. The mouse is the finger: positions are window
/// pixels with y up. Raylib reports real touches only on touch platforms; on the desktop it mirrors the
/// left button as one touch, which is not passed on (the pointer already carries it).
/// </summary>
internal static class InputPoller
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F12, KeyboardKey.F12),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
    ];

    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    public static void Poll(InputState input)
    {
        int width = RaylibApi.GetScreenWidth();
        int height = RaylibApi.GetScreenHeight();
        input.SetScreen(width, height);
        input.Dpi = 96f * RaylibApi.GetWindowScaleDPI().X;
        input.TouchSupported = false;
        Vector2 mouse = RaylibApi.GetMousePosition();
        input.SetPointer(new Vector2(mouse.X, height - mouse.Y));
        for (int i = 0; i < Buttons.Length; i++)
            input.SetButton(i, RaylibApi.IsMouseButtonDown(Buttons[i]));
        float wheel = RaylibApi.GetMouseWheelMove();
        if (wheel != 0f)
            input.AddScroll(wheel);
        for (int i = 0; i < Keys.Length; i++)
            input.SetKey(Keys[i].Key, RaylibApi.IsKeyDown(Keys[i].Raylib));
    }
}
