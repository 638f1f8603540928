using System.Numerics;

namespace Kessark.Host.Physics;

/// <summary>The nearest collider a ray met.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Rigidbody? Rigidbody => Collider.Rigidbody;
}
