using System.Numerics;
using Kessark.Host.Input;
using Kessark.Host.UI;
using Veltrane.Gui.Focus;
using UiRect = Kessark.Host.UI.Rect;

namespace Kessark.Content.Autoplay;

/// <summary>
/// The autoplayer's finger: a pointer position and the left button, and Escape for back, written over
/// the backend's input each frame, so presses, drags, releases and keys take the same path as a person's.
/// </summary>
internal sealed class VirtualFinger : IVirtualHand
{
    private BackTap _back;

    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public float HeldFor { get; private set; }

    public void Press(Vector2 at)
    {
        Position = at;
        IsDown = true;
        HeldFor = 0f;
    }

    public void MoveTo(Vector2 at) => Position = at;

    public void Release() => IsDown = false;

    public void TapBack() => _back.Ask();

    /// <summary>Like a mouse, it first goes over the button and presses it in the next frame, so the press never lands with a jump.</summary>
    public bool PressButton(Button button, UiRect bounds, FocusNavigator? focus)
    {
        if (Position != bounds.Center)
        {
            MoveTo(bounds.Center);
            return false;
        }
        Press(bounds.Center);
        return true;
    }

    public void Apply(InputState input, float unscaledDelta)
    {
        if (IsDown)
            HeldFor += unscaledDelta;
        input.SetPointer(Position);
        input.SetButton(0, IsDown);
        input.SetKey(Key.Escape, _back.Step());
    }
}
