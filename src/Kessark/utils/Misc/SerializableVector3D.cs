using System.Numerics;

namespace Corvane.Common.Misc;

/// <summary>A plain 3D point for authored data.</summary>
public struct SerializableVector3D
{
    public float x;
    public float y;
    public float z;

    public readonly Vector3 ToVector3D() => new(x, y, z);
}
