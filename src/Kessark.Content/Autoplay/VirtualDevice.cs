using System.Numerics;
using Kessark.Host.Input;
using Kessark.Host.UI;
using Veltrane.Gui.Focus;
using UiRect = Kessark.Host.UI.Rect;

namespace Kessark.Content.Autoplay;

/// <summary>
/// A keyboard or a gamepad played by the built-in player: a press holds the action button, a drag
/// steers toward where it went from the press, a release lets go of both. On menus it presses the
/// confirm button once the focus is on the wanted button, else it moves the focus one step; back is
/// Escape on the keyboard and B on the pad.
/// </summary>
internal abstract class VirtualDevice : IVirtualHand
{
    /// <summary>Pixels of drag below which it does not steer.</summary>
    private const float SteerDeadZone = 4f;

    private Vector2 _origin;
    private bool _confirm;
    private bool _navigate;
    private Vector2 _toward;
    private BackTap _back;

    public Vector2 Position { get; private set; }

    public bool IsDown { get; private set; }

    public float HeldFor { get; private set; }

    /// <summary>The direction it steers, unit length or zero.</summary>
    protected Vector2 Heading
    {
        get
        {
            Vector2 drag = Position - _origin;
            return IsDown && drag.Length() > SteerDeadZone ? Vector2.Normalize(drag) : Vector2.Zero;
        }
    }

    public void Press(Vector2 at)
    {
        _origin = Position = at;
        IsDown = true;
        HeldFor = 0f;
    }

    public void MoveTo(Vector2 at) => Position = at;

    public void Release()
    {
        IsDown = false;
        _confirm = false;
        _navigate = false;
    }

    public void TapBack() => _back.Ask();

    public bool PressButton(Button button, UiRect bounds, FocusNavigator? focus)
    {
        if (focus?.Focused is not { } focused)
            return false;
        if (focused == button)
        {
            _confirm = true;
            return true;
        }
        _navigate = true;
        _toward = bounds.Center - ((RectTransform)focused.Transform).GetScreenBounds().Center;
        return false;
    }

    public void Apply(InputState input, float unscaledDelta)
    {
        if (IsDown)
            HeldFor += unscaledDelta;
        Write(input, IsDown, _confirm, _navigate ? _toward : Vector2.Zero, _back.Step());
    }

    /// <summary>Writes this frame's state: the fight action, the menu's confirm, a focus step toward <paramref name="toward"/> (zero: none), back.</summary>
    protected abstract void Write(InputState input, bool action, bool confirm, Vector2 toward, bool back);
}
