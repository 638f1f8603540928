/*
 * Numbers the pointer events; PointerRouting uses each value as an array index, so values must run
 * from zero without gaps.
 */
namespace Kessark.Host.UI;

internal enum PointerEventKind
{
    Enter,
    Exit,
    Down,
    Up,
    Click,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
}
