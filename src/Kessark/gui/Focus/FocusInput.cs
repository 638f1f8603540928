using System.Numerics;
using Kessark.Host.Input;

namespace Veltrane.Gui.Focus;

/// <summary>
/// Turns keys and the gamepad into focus commands: Tab (Shift+Tab back), the arrows, the d-pad and
/// the left stick move; Enter (not Alt+Enter), Space and A press. A direction held down repeats, first after a pause.
/// </summary>
internal sealed class FocusInput
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.15f;

    /// <summary>Stick deflection that counts as pushed, and the one below which it counts as let go.</summary>
    private const float StickPush = 0.6f;
    private const float StickRest = 0.4f;

    private FocusCommand _held;
    private float _repeatIn;

    public FocusCommand Read(InputState input, float unscaledDelta)
    {
        if ((input.WasKeyPressed(Key.Enter) && !input.IsKeyHeld(Key.Alt)) || input.WasKeyPressed(Key.Space) || input.WasPadButtonPressed(PadButton.A))
            return FocusCommand.Press;
        if (input.WasKeyPressed(Key.Tab))
            return input.IsKeyHeld(Key.Shift) ? FocusCommand.Previous : FocusCommand.Next;
        FocusCommand direction = HeldDirection(input);
        if (direction != _held)
        {
            _held = direction;
            _repeatIn = RepeatDelay;
            return direction;
        }
        if (direction == FocusCommand.None)
            return FocusCommand.None;
        _repeatIn -= unscaledDelta;
        if (_repeatIn > 0f)
            return FocusCommand.None;
        _repeatIn += RepeatInterval;
        return direction;
    }

    /// <summary>Unit vector on screen (y up) of a direction command; zero for the others.</summary>
    public static Vector2 DirectionOf(FocusCommand command) => command switch
    {
        FocusCommand.Up => Vector2.UnitY,
        FocusCommand.Down => -Vector2.UnitY,
        FocusCommand.Left => -Vector2.UnitX,
        FocusCommand.Right => Vector2.UnitX,
        _ => Vector2.Zero,
    };

    private FocusCommand HeldDirection(InputState input)
    {
        if (input.IsKeyHeld(Key.Up) || input.IsPadButtonHeld(PadButton.DpadUp))
            return FocusCommand.Up;
        if (input.IsKeyHeld(Key.Down) || input.IsPadButtonHeld(PadButton.DpadDown))
            return FocusCommand.Down;
        if (input.IsKeyHeld(Key.Left) || input.IsPadButtonHeld(PadButton.DpadLeft))
            return FocusCommand.Left;
        if (input.IsKeyHeld(Key.Right) || input.IsPadButtonHeld(PadButton.DpadRight))
            return FocusCommand.Right;
        return StickDirection(input.LeftStick);
    }

    /// <summary>The stick's main axis once pushed far enough; it stays that way until it comes back near the centre.</summary>
    private FocusCommand StickDirection(Vector2 stick)
    {
        float length = stick.Length();
        if (length < StickRest || (length < StickPush && _held == FocusCommand.None))
            return FocusCommand.None;
        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y))
            return stick.X > 0f ? FocusCommand.Right : FocusCommand.Left;
        return stick.Y > 0f ? FocusCommand.Up : FocusCommand.Down;
    }
}
