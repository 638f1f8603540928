/*
 * Sorts window input into presses, releases and motion; wheel clicks count as button presses.
 */
namespace Kessark.Host.Raylib.Platform;

public enum WindowInputEventKind
{
    ButtonPress,
    ButtonRelease,
    Motion,
    KeyPress,
    KeyRelease,
}
