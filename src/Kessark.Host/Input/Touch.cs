using System.Numerics;

namespace Kessark.Host.Input;

/// <summary>One finger on the screen: position in pixels with y growing upwards.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
