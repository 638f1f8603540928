using System.Numerics;

namespace Kessark.Host.Input;

/// <summary>
/// The gamepad: whether one is plugged in, its left stick (length 0..1, y up) and its buttons, kept
/// like keys as the transitions of the frame. Unplugging releases every held button and centres the stick.
/// </summary>
public sealed partial class InputState
{
    /// <summary>Stick deflection past which the stick counts as the device used last.</summary>
    private const float StickDeviceDeflection = 0.5f;

    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly List<PadButtonTransition> _padTransitions = new();

    public bool GamepadConnected { get; private set; }

    /// <summary>A gamepad was plugged in or out this frame.</summary>
    public bool GamepadConnectionChanged { get; private set; }

    /// <summary>The left stick, y up, at most length 1; zero without a gamepad.</summary>
    public Vector2 LeftStick { get; private set; }

    public bool IsPadButtonHeld(PadButton button) => _padHeld[(int)button];

    /// <summary>The button went down at least once this frame (it may be up again).</summary>
    public bool WasPadButtonPressed(PadButton button) => HasPadTransition(button, pressed: true);

    /// <summary>The button went up at least once this frame (it may be down again).</summary>
    public bool WasPadButtonReleased(PadButton button) => HasPadTransition(button, pressed: false);

    public int PadTransitionCount => _padTransitions.Count;

    public PadButtonTransition GetPadTransition(int index) => _padTransitions[index];

    /// <summary>Reports whether a gamepad is plugged in; unplugging lets go of everything it held.</summary>
    public void SetGamepadConnected(bool connected)
    {
        if (GamepadConnected == connected)
            return;
        GamepadConnected = connected;
        GamepadConnectionChanged = true;
        if (connected)
            return;
        for (int i = 0; i < _padHeld.Length; i++)
            SetPadButton((PadButton)i, held: false);
        LeftStick = Vector2.Zero;
    }

    /// <summary>Reports the left stick (y up); longer than 1 is cut to 1. Ignored while no gamepad is plugged in.</summary>
    public void SetLeftStick(Vector2 stick)
    {
        if (!GamepadConnected)
            return;
        float length = stick.Length();
        LeftStick = length > 1f ? stick / length : stick;
        if (length >= StickDeviceDeflection)
            LastDevice = InputDevice.Gamepad;
    }

    /// <summary>Reports the button's state; a change is a transition. Ignored while no gamepad is plugged in, except releases.</summary>
    public void SetPadButton(PadButton button, bool held)
    {
        if (_padHeld[(int)button] == held || (held && !GamepadConnected))
            return;
        _padHeld[(int)button] = held;
        _padTransitions.Add(new PadButtonTransition(button, held));
        if (held)
            LastDevice = InputDevice.Gamepad;
    }

    private bool HasPadTransition(PadButton button, bool pressed)
    {
        for (int i = 0; i < _padTransitions.Count; i++)
        {
            if (_padTransitions[i].Button == button && _padTransitions[i].Pressed == pressed)
                return true;
        }
        return false;
    }
}
