namespace Kessark.Host.Input;

/// <summary>A gamepad button going down or up.</summary>
public readonly record struct PadButtonTransition(PadButton Button, bool Pressed);
