using System.Numerics;
using Kessark.Host.Input;

namespace Kessark.Content.Autoplay;

/// <summary>A plugged-in gamepad: the left stick along the heading, A to slash and to confirm, the d-pad toward the wanted button.</summary>
internal sealed class VirtualGamepad : VirtualDevice
{
    protected override void Write(InputState input, bool action, bool confirm, Vector2 toward, bool back)
    {
        input.SetGamepadConnected(true);
        input.SetLeftStick(Heading);
        input.SetPadButton(PadButton.A, action || confirm);
        bool horizontal = MathF.Abs(toward.X) >= MathF.Abs(toward.Y);
        input.SetPadButton(PadButton.DpadRight, toward != Vector2.Zero && horizontal && toward.X > 0f);
        input.SetPadButton(PadButton.DpadLeft, toward != Vector2.Zero && horizontal && toward.X < 0f);
        input.SetPadButton(PadButton.DpadUp, toward != Vector2.Zero && !horizontal && toward.Y > 0f);
        input.SetPadButton(PadButton.DpadDown, toward != Vector2.Zero && !horizontal && toward.Y < 0f);
        input.SetPadButton(PadButton.B, back);
    }
}
