using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kessark.Host.Physics;

/// <summary>
/// The solver's shape for one collider: its geometry placed at an offset and rotation inside the
/// body it belongs to. Knows its collider, so filters and queries map back without lookups.
/// </summary>
internal sealed class ColliderShape : RigidBodyShape
{
    private ShapeGeometry _geometry = ShapeGeometry.Sphere(0.5f);
    private JVector _offset;
    private JQuaternion _rotation = JQuaternion.Identity;
    private bool _turned;

    public ColliderShape(Collider owner)
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    /// <summary>The body this shape is part of; null while detached.</summary>
    public PhysicsBody? Body { get; set; }

    /// <summary>Shape centre in the body's frame.</summary>
    public JVector Offset => _offset;

    /// <summary>Shape axes in the body's frame.</summary>
    public JQuaternion LocalRotation => _rotation;

    public ShapeGeometry Geometry => _geometry;

    /// <summary>Sets geometry and placement; true when anything changed.</summary>
    public bool Configure(in ShapeGeometry geometry, in JVector offset, in JQuaternion rotation)
    {
        bool changed = !SameGeometry(geometry, _geometry) || !Near(offset, _offset) || !Near(rotation, _rotation);
        _geometry = geometry;
        _offset = offset;
        _rotation = rotation;
        _turned = !Near(rotation, JQuaternion.Identity);
        return changed;
    }

    /// <summary>The shape's centre in world space.</summary>
    public System.Numerics.Vector3 WorldCenter()
    {
        if (Body is null)
            return Owner.Transform.TransformPoint(Owner.Center);
        JVector center = Body.Native.Position + JVector.Transform(_offset, Body.Native.Orientation);
        return center.ToNumerics();
    }

    /// <summary>Most shapes sit unturned in their body: their support skips the two rotations.</summary>
    public override void SupportMap(in JVector direction, out JVector result)
    {
        if (!_turned)
        {
            _geometry.Support(direction, out JVector unturned);
            result = unturned + _offset;
            return;
        }
        JVector local = JVector.ConjugatedTransform(direction, _rotation);
        _geometry.Support(local, out JVector point);
        result = JVector.Transform(point, _rotation) + _offset;
    }

    public override void GetCenter(out JVector point) => point = _offset;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        JQuaternion world = orientation * _rotation;
        JVector center = position + JVector.Transform(_offset, orientation);
        JVector half = _geometry.RotatedHalfExtents(world);
        box = new JBoundingBox(center - half, center + half);
    }

    /// <summary>Mass properties at unit density, the inertia taken about the body's origin.</summary>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        _geometry.MassProperties(out mass, out JVector principal);
        JSymmetricMatrix own = JSymmetricMatrix.CreateScale(principal);
        JMatrix rotation = JMatrix.CreateFromQuaternion(_rotation);
        JSymmetricMatrix turned = JSymmetricMatrix.Transform(own, rotation);
        JSymmetricMatrix shift = JSymmetricMatrix.CreateScale(new JVector(_offset.LengthSquared())) - JSymmetricMatrix.Outer(_offset);
        inertia = turned + shift * mass;
        com = _offset;
    }

    private static bool SameGeometry(in ShapeGeometry a, in ShapeGeometry b) =>
        a.Kind == b.Kind && a.Axis == b.Axis && Near(a.HalfExtents, b.HalfExtents) && Near(a.Radius, b.Radius) && Near(a.HalfLength, b.HalfLength);

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-5f;

    private static bool Near(in JVector a, in JVector b) => Near(a.X, b.X) && Near(a.Y, b.Y) && Near(a.Z, b.Z);

    private static bool Near(in JQuaternion a, in JQuaternion b) => MathF.Abs(JQuaternion.Dot(a, b)) >= 1f - 1e-7f;
}
