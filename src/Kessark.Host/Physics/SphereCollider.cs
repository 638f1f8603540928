using System.Numerics;

namespace Kessark.Host.Physics;

/// <summary>A sphere collider; the radius is scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkGeometryChanged();
        }
    }

    internal override ShapeGeometry CreateGeometry(Vector3 lossyScale) =>
        ShapeGeometry.Sphere(_radius * MaxAbs(MaxAbs(lossyScale.X, lossyScale.Y), lossyScale.Z));
}
