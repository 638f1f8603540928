using System.Numerics;
using Kessark.Host.Input;

namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// Writes the window's input events into the host's input state in the order they came: each
/// button press and release becomes a transition at its own position, wheel clicks scroll, keys
/// the game reads become key transitions (auto-repeats are not presses), and the pointer ends the
/// frame where the last event left it.
/// </summary>
public sealed class WindowInputTranslator
{
    private const int WheelUp = 4;
    private const int WheelDown = 5;

    /// <summary>The pointer in window pixels, y down, as of the last event.</summary>
    private Vector2 _pointer;

    /// <summary>Applies one frame's events to <paramref name="input"/> for a window <paramref name="windowHeight"/> pixels high.</summary>
    public void Apply(IReadOnlyList<WindowInputEvent> events, InputState input, int windowHeight)
    {
        for (int i = 0; i < events.Count; i++)
            Apply(events[i], input, windowHeight);
        input.SetPointer(ToScreen(_pointer, windowHeight));
    }

    private void Apply(in WindowInputEvent e, InputState input, int windowHeight)
    {
        _pointer = new Vector2(e.X, e.Y);
        switch (e.Kind)
        {
            case WindowInputEventKind.ButtonPress when e.Detail is WheelUp or WheelDown:
                input.AddScroll(e.Detail == WheelUp ? 1f : -1f);
                break;
            case WindowInputEventKind.ButtonPress or WindowInputEventKind.ButtonRelease when ButtonIndex(e.Detail) is int button:
                input.AddButtonTransition(button, e.Kind == WindowInputEventKind.ButtonPress, ToScreen(_pointer, windowHeight));
                break;
            case WindowInputEventKind.KeyPress or WindowInputEventKind.KeyRelease when !e.IsRepeat && KeyMap.FromKeysym((nuint)e.Detail) is Key key:
                input.AddKeyTransition(key, e.Kind == WindowInputEventKind.KeyPress);
                break;
        }
    }

    /// <summary>The host's button index (0 left, 1 right, 2 middle) of an X button number.</summary>
    private static int? ButtonIndex(int xButton) => xButton switch
    {
        1 => 0,
        3 => 1,
        2 => 2,
        _ => null,
    };

    private static Vector2 ToScreen(Vector2 window, int windowHeight) => new(window.X, windowHeight - window.Y);
}
