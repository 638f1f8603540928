using System.Numerics;

namespace Kessark.Host.Physics;

/// <summary>
/// A capsule collider: <see cref="Height"/> is its full length, caps included, along <see cref="Direction"/>;
/// a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkGeometryChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkGeometryChanged();
        }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            MarkGeometryChanged();
        }
    }

    internal override ShapeGeometry CreateGeometry(Vector3 lossyScale)
    {
        (float along, float acrossA, float acrossB) = _direction switch
        {
            CapsuleAxis.X => (lossyScale.X, lossyScale.Y, lossyScale.Z),
            CapsuleAxis.Z => (lossyScale.Z, lossyScale.X, lossyScale.Y),
            _ => (lossyScale.Y, lossyScale.X, lossyScale.Z),
        };
        return ShapeGeometry.Capsule(_radius * MaxAbs(acrossA, acrossB), _height * MathF.Abs(along), _direction);
    }
}
