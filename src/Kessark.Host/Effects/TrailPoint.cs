using System.Numerics;
using Kessark.Host.Numerics;

namespace Kessark.Host.Effects;

/// <summary>One point of a trail ribbon in world space, with the width and colour the ribbon has there.</summary>
public struct TrailPoint
{
    public Vector3 Position;
    public float Width;
    public Color Color;
    internal float BornAt;
}
