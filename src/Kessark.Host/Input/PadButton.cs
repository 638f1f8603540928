namespace Kessark.Host.Input;

/// <summary>Gamepad buttons by position: A is the lower face button, B the right one. The values index tables.</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
}
