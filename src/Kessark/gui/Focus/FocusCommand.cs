namespace Veltrane.Gui.Focus;

/// <summary>What the player asked of the menu focus this frame.</summary>
internal enum FocusCommand
{
    None,
    Next,
    Previous,
    Up,
    Down,
    Left,
    Right,
    Press,
}
