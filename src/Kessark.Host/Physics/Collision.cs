using System.Numerics;
using Kessark.Host.Scene;

namespace Kessark.Host.Physics;

/// <summary>
/// What a collision callback reports to one side: the other collider, its object and rigid body,
/// and where they touched. <see cref="Normal"/> points from the other collider towards the receiver.
/// An exit reports the contact recorded when the pair began touching.
/// </summary>
public readonly record struct Collision(Collider Collider, Rigidbody? Rigidbody, Vector3 ContactPoint, Vector3 Normal)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
