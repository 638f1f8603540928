using System.Numerics;

namespace Kessark.Host.Input;

/// <summary>
/// This frame's input: pointer, mouse buttons, touches, keys, screen size and safe area.
/// The backend (or a script, in headless runs) writes it at the start of each frame.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonWasHeld = new bool[ButtonCount];
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyWasHeld = new bool[KeyCount];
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

    /// <summary>Dots per inch of the screen; 96 on desktop.</summary>
    public float Dpi { get; set; } = 96f;

    public int TouchCount => _touches.Count;

    /// <summary>True when the backend reports real touches rather than a mouse.</summary>
    public bool TouchSupported { get; set; }

    public Touch GetTouch(int index) => _touches[index];

    public bool IsButtonHeld(int button) => _buttonHeld[button];

    public bool WasButtonPressed(int button) => _buttonHeld[button] && !_buttonWasHeld[button];

    public bool WasButtonReleased(int button) => !_buttonHeld[button] && _buttonWasHeld[button];

    public bool IsKeyHeld(Key key) => _keyHeld[(int)key];

    public bool WasKeyPressed(Key key) => _keyHeld[(int)key] && !_keyWasHeld[(int)key];

    /// <summary>Starts a new frame of input: what was held becomes what was held last frame.</summary>
    public void BeginFrame()
    {
        Array.Copy(_buttonHeld, _buttonWasHeld, ButtonCount);
        Array.Copy(_keyHeld, _keyWasHeld, KeyCount);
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
    }

    public void SetButton(int button, bool held) => _buttonHeld[button] = held;

    public void SetKey(Key key, bool held) => _keyHeld[(int)key] = held;

    public void AddScroll(float delta) => ScrollDelta += delta;

    public void AddTouch(Touch touch) => _touches.Add(touch);
}
