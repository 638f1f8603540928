using System.Numerics;

namespace Kessark.Host.Input;

/// <summary>A mouse button going down or up at a pointer position (screen pixels, y up).</summary>
public readonly record struct ButtonTransition(int Button, bool Pressed, Vector2 Position);
