using Kessark.Host.Input;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Veltrane.UI;

/// <summary>
/// A prompt worded for the device the player used last: the mouse or a finger, the keyboard, or a
/// gamepad. Objects that only make sense for the pointer (a hand showing a drag) show only then.
/// </summary>
public sealed class DevicePrompt : Component
{
    /// <summary>Authored.</summary>
    internal Text? _text;
    internal string _pointer = "";
    internal string _keyboard = "";
    internal string _gamepad = "";
    internal List<SceneObject> _pointerOnly = [];

    private InputDevice? _shown;

    protected override void OnEnabled()
    {
        _shown = null;
        Show(Engine.Input.LastDevice);
    }

    protected override void OnFrame() => Show(Engine.Input.LastDevice);

    private void Show(InputDevice device)
    {
        if (_shown == device)
            return;
        _shown = device;
        if (_text is not null)
            _text.Value = device switch
            {
                InputDevice.Keyboard => _keyboard,
                InputDevice.Gamepad => _gamepad,
                _ => _pointer,
            };
        for (int i = 0; i < _pointerOnly.Count; i++)
            _pointerOnly[i].SetActive(device == InputDevice.Pointer);
    }
}
