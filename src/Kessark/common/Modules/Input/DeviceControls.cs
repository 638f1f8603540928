using System.Numerics;
using Kessark.Host.Input;

namespace Corvane.Common.Modules.Input;

/// <summary>
/// What the keyboard and the gamepad mean in a fight: WASD or the arrows, else the left stick, steer;
/// Space or the pad's A is the finger (held to charge, let go to slash).
/// </summary>
public static class DeviceControls
{
    /// <summary>Stick deflection read as centred; beyond it the deflection is stretched back to 0..1.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>The steering vector, each axis -1..1 and length at most 1, y up; zero when nothing steers.</summary>
    public static Vector2 Steer(InputState input)
    {
        Vector2 keys = KeyVector(input);
        if (keys != Vector2.Zero)
            return Vector2.Normalize(keys);
        return StickVector(input.LeftStick);
    }

    public static bool IsActionHeld(InputState input) =>
        input.IsKeyHeld(Key.Space) || input.IsPadButtonHeld(PadButton.A);

    /// <summary>Space or A went down this frame (it may be up again already).</summary>
    public static bool WasActionPressed(InputState input) =>
        input.WasKeyPressed(Key.Space) || input.WasPadButtonPressed(PadButton.A);

    private static Vector2 KeyVector(InputState input)
    {
        float x = Axis(input, Key.D, Key.Right) - Axis(input, Key.A, Key.Left);
        float y = Axis(input, Key.W, Key.Up) - Axis(input, Key.S, Key.Down);
        return new Vector2(x, y);
    }

    private static float Axis(InputState input, Key letter, Key arrow) =>
        input.IsKeyHeld(letter) || input.IsKeyHeld(arrow) ? 1f : 0f;

    private static Vector2 StickVector(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= StickDeadZone)
            return Vector2.Zero;
        float stretched = MathF.Min((length - StickDeadZone) / (1f - StickDeadZone), 1f);
        return stick / length * stretched;
    }
}
