namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// One input event of the window, as the display server reported it: a button (1 left, 2 middle,
/// 3 right, 4 and 5 the wheel) or a key (its X keysym) at a position in window pixels, y down.
/// </summary>
public readonly record struct WindowInputEvent(WindowInputEventKind Kind, int Detail, float X, float Y, bool IsRepeat = false);
