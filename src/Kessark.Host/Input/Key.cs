namespace Kessark.Host.Input;

/// <summary>Keys the game reads. Escape is the back key.</summary>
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
}
