using System.Numerics;

namespace Kessark.Host.Input;

/// <summary>
/// This frame's input: pointer, mouse buttons, touches, keys, screen size and safe area.
/// The backend (or a script, in headless runs) writes it at the start of each frame.
/// Buttons and keys are kept as the transitions of the frame, in the order they happened, so a
/// press and a release that both came since the previous frame are both seen.
/// </summary>
public sealed partial class InputState
{
    private const int ButtonCount = 3;

    /// <summary>Pixels the pointer must move in one frame to count as the device used last.</summary>
    private const float PointerDeviceMove = 4f;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly List<ButtonTransition> _buttonTransitions = new();
    private readonly List<KeyTransition> _keyTransitions = new();
    private readonly List<Touch> _touches = new();
    private Vector2 _previousPointer;

    /// <summary>Pointer position in screen pixels, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    public float ScrollDelta { get; private set; }

    public int ScreenWidth { get; private set; } = 1080;

    public int ScreenHeight { get; private set; } = 1920;

    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    public ScreenRect SafeArea { get; private set; } = new(0, 0, 1080, 1920);

    /// <summary>The device the player used last; a press, a key or a real move of the pointer or stick changes it.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Dots per inch of the screen; 96 on desktop.</summary>
    public float Dpi { get; set; } = 96f;

    public int TouchCount => _touches.Count;

    /// <summary>True when the backend reports real touches rather than a mouse.</summary>
    public bool TouchSupported { get; set; }

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Whether the button is down after this frame's transitions.</summary>
    public bool IsButtonHeld(int button) => _buttonHeld[button];

    /// <summary>The button went down at least once this frame (it may be up again).</summary>
    public bool WasButtonPressed(int button) => CountButton(button, pressed: true) > 0;

    /// <summary>The button went up at least once this frame (it may be down again).</summary>
    public bool WasButtonReleased(int button) => CountButton(button, pressed: false) > 0;

    /// <summary>Button presses and releases of this frame, in order.</summary>
    public int ButtonTransitionCount => _buttonTransitions.Count;

    public ButtonTransition GetButtonTransition(int index) => _buttonTransitions[index];

    /// <summary>Whether the key is down after this frame's transitions.</summary>
    public bool IsKeyHeld(Key key) => _keyHeld[(int)key];

    /// <summary>The key went down at least once this frame (it may be up again).</summary>
    public bool WasKeyPressed(Key key) => KeyPressCount(key) > 0;

    /// <summary>The key went up at least once this frame (it may be down again).</summary>
    public bool WasKeyReleased(Key key)
    {
        for (int i = 0; i < _keyTransitions.Count; i++)
        {
            if (_keyTransitions[i].Key == key && !_keyTransitions[i].Pressed)
                return true;
        }
        return false;
    }

    /// <summary>How often the key went down this frame.</summary>
    public int KeyPressCount(Key key)
    {
        int count = 0;
        for (int i = 0; i < _keyTransitions.Count; i++)
        {
            if (_keyTransitions[i].Key == key && _keyTransitions[i].Pressed)
                count++;
        }
        return count;
    }

    /// <summary>Key presses and releases of this frame, in order.</summary>
    public int KeyTransitionCount => _keyTransitions.Count;

    public KeyTransition GetKeyTransition(int index) => _keyTransitions[index];

    /// <summary>Starts a new frame of input: held buttons and keys stay held, the transitions start empty.</summary>
    public void BeginFrame()
    {
        _buttonTransitions.Clear();
        _keyTransitions.Clear();
        _padTransitions.Clear();
        GamepadConnectionChanged = false;
        _previousPointer = PointerPosition;
        ScrollDelta = 0f;
        PointerDelta = Vector2.Zero;
        _touches.Clear();
    }

    public void SetScreen(int width, int height, ScreenRect? safeArea = null)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        SafeArea = safeArea ?? new ScreenRect(0, 0, ScreenWidth, ScreenHeight);
    }

    public void SetPointer(Vector2 position)
    {
        PointerPosition = position;
        PointerDelta = position - _previousPointer;
        if (PointerDelta.LengthSquared() >= PointerDeviceMove * PointerDeviceMove)
            LastDevice = InputDevice.Pointer;
    }

    /// <summary>Reports the button's state; a change is a transition at the pointer's current position.</summary>
    public void SetButton(int button, bool held)
    {
        if (_buttonHeld[button] != held)
            AddButtonTransition(button, held, PointerPosition);
    }

    /// <summary>Reports one press or release, in the order they happened; the button's held state follows it.</summary>
    public void AddButtonTransition(int button, bool pressed, Vector2 position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(button);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(button, ButtonCount);
        _buttonHeld[button] = pressed;
        _buttonTransitions.Add(new ButtonTransition(button, pressed, position));
        if (pressed)
            LastDevice = InputDevice.Pointer;
    }

    /// <summary>Reports the key's state; a change is a transition.</summary>
    public void SetKey(Key key, bool held)
    {
        if (_keyHeld[(int)key] != held)
            AddKeyTransition(key, held);
    }

    /// <summary>Reports one key press or release, in the order they happened; the key's held state follows it.</summary>
    public void AddKeyTransition(Key key, bool pressed)
    {
        _keyHeld[(int)key] = pressed;
        _keyTransitions.Add(new KeyTransition(key, pressed));
        if (pressed)
            LastDevice = InputDevice.Keyboard;
    }

    public void AddScroll(float delta) => ScrollDelta += delta;

    public void AddTouch(Touch touch)
    {
        _touches.Add(touch);
        LastDevice = InputDevice.Pointer;
    }

    private int CountButton(int button, bool pressed)
    {
        int count = 0;
        for (int i = 0; i < _buttonTransitions.Count; i++)
        {
            if (_buttonTransitions[i].Button == button && _buttonTransitions[i].Pressed == pressed)
                count++;
        }
        return count;
    }
}
