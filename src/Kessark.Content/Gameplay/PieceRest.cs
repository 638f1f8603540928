using System.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;

namespace Kessark.Content.Gameplay;

/// <summary>
/// Puts a cut piece back as it was built each time it appears (pieces come from the pool again):
/// its body at its place in the part, at rest, its mesh at full size.
/// </summary>
internal sealed class PieceRest : Component
{
    internal Rigidbody? _body;
    internal Transform? _mesh;
    private Vector3 _position;
    private Quaternion _rotation;

    protected override void OnCreated()
    {
        if (_body is null)
            return;
        _position = _body.Transform.LocalPosition;
        _rotation = _body.Transform.LocalRotation;
    }

    protected override void OnEnabled()
    {
        if (_body is null)
            return;
        _body.Transform.LocalPosition = _position;
        _body.Transform.LocalRotation = _rotation;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        if (_mesh is not null)
            _mesh.LocalScale = Vector3.One;
    }
}
