using System.Numerics;
using Kessark.Host.Input;

namespace Kessark.Content.Autoplay;

/// <summary>The keyboard: WASD in the eight directions nearest the heading, Space to slash, Enter to confirm, Tab to move the focus.</summary>
internal sealed class VirtualKeyboard : VirtualDevice
{
    /// <summary>Sine of 22.5 degrees: a heading component past it holds that axis's key.</summary>
    private const float AxisShare = 0.38f;

    protected override void Write(InputState input, bool action, bool confirm, Vector2 toward, bool back)
    {
        Vector2 heading = Heading;
        input.SetKey(Key.D, heading.X > AxisShare);
        input.SetKey(Key.A, heading.X < -AxisShare);
        input.SetKey(Key.W, heading.Y > AxisShare);
        input.SetKey(Key.S, heading.Y < -AxisShare);
        input.SetKey(Key.Space, action);
        input.SetKey(Key.Enter, confirm);
        input.SetKey(Key.Tab, toward != Vector2.Zero);
        input.SetKey(Key.Escape, back);
    }
}
