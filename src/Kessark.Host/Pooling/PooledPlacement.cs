using System.Numerics;
using Kessark.Host.Scene;

namespace Kessark.Host.Pooling;

/// <summary>The local placement an instance had when it was made, restored at every spawn.</summary>
internal readonly record struct PooledPlacement(Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale)
{
    public static PooledPlacement Of(Transform transform) => new(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);

    public void ApplyTo(Transform transform)
    {
        transform.LocalPosition = LocalPosition;
        transform.LocalRotation = LocalRotation;
        transform.LocalScale = LocalScale;
    }
}
