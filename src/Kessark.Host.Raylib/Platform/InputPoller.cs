using System.Numerics;
using Kessark.Host.Input;
using Kessark.Host.Platform;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// Fills the host's input state each frame. The mouse is the finger: positions are window pixels
/// with y up. On an X display the window's own input events are read (every press and release,
/// in order, even two in one frame); elsewhere raylib's per-frame state is copied, with its queue of
/// key presses so a quick key still counts (a click shorter than a frame may be lost there). Raylib reports
/// real touches only on touch platforms; on the desktop it mirrors the left button as one touch,
/// which is not passed on (the pointer already carries it). The gamepad, the window's focus and
/// whether it is minimised always come from raylib.
/// </summary>
internal sealed class InputPoller : IDisposable
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly X11WindowInput? _windowInput;
    private readonly WindowInputTranslator _translator = new();
    private readonly GamepadPoller _gamepad = new();
    private readonly List<WindowInputEvent> _events = new();

    /// <param name="x11Display">A connection to the window's X display, which the poller then owns; 0 to use raylib's state only.</param>
    public InputPoller(nint x11Display)
    {
        if (x11Display == 0)
            return;
        _windowInput = X11WindowInput.TryAttach(x11Display, RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight(), out string? problem);
        if (_windowInput is null)
            HostLog.Warning($"Input: reading the window's own input events failed ({problem}); a click shorter than a frame may be missed.");
    }

    public void Poll(InputState input)
    {
        int width = RaylibApi.GetScreenWidth();
        int height = RaylibApi.GetScreenHeight();
        input.SetScreen(width, height);
        input.Dpi = 96f * RaylibApi.GetWindowScaleDPI().X;
        input.TouchSupported = false;
        input.SetWindowState(RaylibApi.IsWindowFocused(), RaylibApi.IsWindowMinimized());
        if (_windowInput is not null)
        {
            _events.Clear();
            _windowInput.Read(_events);
            _translator.Apply(_events, input, height);
        }
        else
            CopyRaylibState(input, height);
        _gamepad.Poll(input);
    }

    public void Dispose() => _windowInput?.Dispose();

    private static void CopyRaylibState(InputState input, int height)
    {
        Vector2 mouse = RaylibApi.GetMousePosition();
        for (int i = 0; i < Buttons.Length; i++)
            CopyButton(input, i, Buttons[i], mouse, height);
        input.SetPointer(new Vector2(mouse.X, height - mouse.Y));
        float wheel = RaylibApi.GetMouseWheelMove();
        if (wheel != 0f)
            input.AddScroll(wheel);
        CopyQueuedKeyPresses(input);
        for (int i = 0; i < AllKeys.Length; i++)
            input.SetKey(AllKeys[i], IsDown(AllKeys[i]));
    }

    /// <summary>
    /// Raylib keeps a button's state as of this frame only: a press and a release that both came since
    /// the last frame leave no trace in it, so such a click is lost on this path.
    /// </summary>
    private static void CopyButton(InputState input, int index, MouseButton button, Vector2 mouse, int height)
    {
        bool down = RaylibApi.IsMouseButtonDown(button);
        if (down != input.IsButtonHeld(index))
            input.AddButtonTransition(index, down, new Vector2(mouse.X, height - mouse.Y));
    }

    private static bool IsDown(Key key)
    {
        foreach ((Key mapped, KeyboardKey raylib, _) in KeyMap.Entries)
        {
            if (mapped == key && RaylibApi.IsKeyDown(raylib))
                return true;
        }
        return false;
    }

    /// <summary>Raylib queues every key press of the frame, so a key pressed and released between two frames still counts.</summary>
    private static void CopyQueuedKeyPresses(InputState input)
    {
        for (int pressed = RaylibApi.GetKeyPressed(); pressed != 0; pressed = RaylibApi.GetKeyPressed())
        {
            if (KeyMap.FromRaylib(pressed) is Key key)
                input.AddKeyTransition(key, pressed: true);
        }
    }
}
