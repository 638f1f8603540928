namespace Kessark.Host.Input;

/// <summary>What the player touched last: the pointer (mouse or finger), the keyboard or a gamepad.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
