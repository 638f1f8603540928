using System.Numerics;
using Kessark.Host.Input;
using Kessark.Host.Platform;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// Fills the host's input state each frame. The mouse is the finger: positions are window pixels
/// with y up. On an X display the window's own input events are read (every press and release,
/// in order, even two in one frame); elsewhere raylib's state is read, polled several times a frame
/// (<see cref="RaylibInputHarvest"/>), so only a click shorter than the few milliseconds between two
/// polls is lost there. Raylib reports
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
    private readonly RaylibInputHarvest _harvest = new();
    private readonly bool[] _raylibButtons = new bool[Buttons.Length];
    private readonly bool[] _raylibKeys = new bool[AllKeys.Length];
    private Vector2 _raylibMouse;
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

    /// <summary>True when input comes from raylib's own state, which then wants polling more often than once a frame.</summary>
    public bool UsesRaylibState => _windowInput is null;

    /// <summary>An extra poll of raylib inside the frame, on raylib's state only.</summary>
    public void PollBetween()
    {
        if (UsesRaylibState)
            _harvest.PollAndKeep();
    }

    /// <summary>Keeps what raylib's own poll at the end of the frame saw, on raylib's state only.</summary>
    public void KeepFramePoll()
    {
        if (UsesRaylibState)
            _harvest.Keep();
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

    /// <summary>
    /// What the polls since the last frame kept, in order, then what changed in raylib's state as of now.
    /// Only changes are written, as on the window-event path, so a state written by someone else (the
    /// built-in player's finger) is not overwritten by an idle mouse.
    /// </summary>
    private void CopyRaylibState(InputState input, int height)
    {
        int transitions = input.ButtonTransitionCount;
        _harvest.HandOver(input);
        Vector2 mouse = RaylibApi.GetMousePosition();
        var pointer = new Vector2(mouse.X, height - mouse.Y);
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool down = RaylibApi.IsMouseButtonDown(Buttons[i]);
            if (down != _raylibButtons[i] && down != input.IsButtonHeld(i))
                input.AddButtonTransition(i, down, pointer);
            _raylibButtons[i] = down;
        }
        if (mouse != _raylibMouse || input.ButtonTransitionCount != transitions)
            input.SetPointer(pointer);
        _raylibMouse = mouse;
        for (int i = 0; i < AllKeys.Length; i++)
        {
            bool down = IsDown(AllKeys[i]);
            if (down != _raylibKeys[i])
                input.SetKey(AllKeys[i], down);
            _raylibKeys[i] = down;
        }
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
}
