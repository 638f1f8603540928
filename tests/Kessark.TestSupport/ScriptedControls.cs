using System.Numerics;
using Kessark.Host;
using Kessark.Host.Input;

namespace Kessark.TestSupport;

/// <summary>
/// The keyboard, the gamepad and the window of a headless engine as a test holds them: keys and pad
/// buttons held or let go, the stick, the pad plugged in or out, the window's focus. The backend reports
/// them every frame; whatever input script it had runs first.
/// </summary>
public sealed class ScriptedControls
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();

    private readonly Engine _engine;
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<PadButton> _pad = [];
    private bool _padConnected;
    private Vector2 _stick;
    private bool _focused = true;
    private bool _minimized;

    public ScriptedControls(Engine engine, HeadlessBackend backend)
    {
        _engine = engine;
        Action<InputState>? previous = backend.InputScript;
        backend.InputScript = input =>
        {
            previous?.Invoke(input);
            Write(input);
        };
    }

    /// <summary>Held from the next frame on, until released.</summary>
    public void Hold(Key key) => _keys.Add(key);

    public void Release(Key key) => _keys.Remove(key);

    /// <summary>Down for one frame, up the next.</summary>
    public void Tap(Key key)
    {
        Hold(key);
        _engine.Tick();
        Release(key);
        _engine.Tick();
    }

    public void Hold(PadButton button) => _pad.Add(button);

    public void Release(PadButton button) => _pad.Remove(button);

    /// <summary>Down for one frame, up the next.</summary>
    public void Tap(PadButton button)
    {
        Hold(button);
        _engine.Tick();
        Release(button);
        _engine.Tick();
    }

    public void PlugPad(bool connected) => _padConnected = connected;

    public void Stick(Vector2 stick) => _stick = stick;

    public void WindowFocus(bool focused) => _focused = focused;

    public void WindowMinimized(bool minimized) => _minimized = minimized;

    private void Write(InputState input)
    {
        input.SetWindowState(_focused, _minimized);
        foreach (Key key in AllKeys)
            input.SetKey(key, _keys.Contains(key));
        input.SetGamepadConnected(_padConnected);
        input.SetLeftStick(_stick);
        foreach (PadButton button in AllPadButtons)
            input.SetPadButton(button, _pad.Contains(button));
    }
}
