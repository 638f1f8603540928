using System.Numerics;

namespace Corvane.Common.Misc;

/// <summary>A plain 2D point for authored data.</summary>
public struct SerializableVector2D
{
    public float x;
    public float y;

    public readonly Vector2 ToVector2D() => new(x, y);
}
