using System.Numerics;
using Kessark.Host.Input;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// Raylib keeps input as of its last poll only: a press and a release that both came within one poll
/// leave no trace. The game therefore polls raylib several times a frame (while the frame waits, and
/// between drawing the scene and the interface) and keeps, poll by poll, the presses and releases of
/// the mouse buttons (each at the pointer's place then), the key presses, key releases and wheel
/// clicks, to hand them over in order at the start of the next frame. What happens inside one poll
/// is still lost: a click shorter than the few milliseconds between two polls.
/// </summary>
internal sealed class RaylibInputHarvest
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly List<ButtonTransition> _buttons = new();
    private readonly List<KeyTransition> _keys = new();
    private float _scroll;

    /// <summary>Polls raylib now and keeps what changed since its last poll.</summary>
    public void PollAndKeep()
    {
        RaylibApi.PollInputEvents();
        Keep();
    }

    /// <summary>Keeps what changed in raylib's latest poll (the one at the end of the frame); each poll is kept once.</summary>
    public void Keep()
    {
        int height = RaylibApi.GetScreenHeight();
        Vector2 mouse = RaylibApi.GetMousePosition();
        var at = new Vector2(mouse.X, height - mouse.Y);
        for (int i = 0; i < Buttons.Length; i++)
        {
            if (RaylibApi.IsMouseButtonPressed(Buttons[i]))
                _buttons.Add(new ButtonTransition(i, true, at));
            if (RaylibApi.IsMouseButtonReleased(Buttons[i]))
                _buttons.Add(new ButtonTransition(i, false, at));
        }
        for (int pressed = RaylibApi.GetKeyPressed(); pressed != 0; pressed = RaylibApi.GetKeyPressed())
        {
            if (KeyMap.FromRaylib(pressed) is Key key)
                _keys.Add(new KeyTransition(key, true));
        }
        foreach ((Key key, KeyboardKey raylib, _) in KeyMap.Entries)
        {
            if (RaylibApi.IsKeyReleased(raylib))
                _keys.Add(new KeyTransition(key, false));
        }
        _scroll += RaylibApi.GetMouseWheelMove();
    }

    /// <summary>Writes what was kept since the last hand-over into <paramref name="input"/>, in order, and forgets it.</summary>
    public void HandOver(InputState input)
    {
        for (int i = 0; i < _buttons.Count; i++)
        {
            ButtonTransition transition = _buttons[i];
            if (transition.Pressed != input.IsButtonHeld(transition.Button))
                input.AddButtonTransition(transition.Button, transition.Pressed, transition.Position);
        }
        for (int i = 0; i < _keys.Count; i++)
        {
            KeyTransition transition = _keys[i];
            if (transition.Pressed || input.IsKeyHeld(transition.Key))
                input.AddKeyTransition(transition.Key, transition.Pressed);
        }
        if (_scroll != 0f)
            input.AddScroll(_scroll);
        _buttons.Clear();
        _keys.Clear();
        _scroll = 0f;
    }
}
