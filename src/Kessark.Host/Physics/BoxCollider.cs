using System.Numerics;

namespace Kessark.Host.Physics;

/// <summary>A box collider; <see cref="Size"/> is its full size in local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkGeometryChanged();
        }
    }

    internal override ShapeGeometry CreateGeometry(Vector3 lossyScale) => ShapeGeometry.Box((_size * lossyScale).ToJitter());
}
