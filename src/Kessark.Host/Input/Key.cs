namespace Kessark.Host.Input;

/// <summary>Keys the game reads. Escape is the back key. New keys go at the end: the values index tables.</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    F1,
    F2,
    F12,
    Left,
    Right,
    Up,
    Down,
    W,
    A,
    S,
    D,
    Tab,
    F11,
    Alt,
    Shift,
}
