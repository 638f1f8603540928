using System.Numerics;
using Corvane.Common.Misc;
using Kessark.Host.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;

namespace Kessark.Content.Gameplay;

/// <summary>
/// Puts a cut piece back as it was built each time it appears (pieces come from the pool again):
/// its body at its place in the part, its mesh at full size, and sets it spinning so it tumbles.
/// </summary>
internal sealed class PieceRest : Component
{
    internal Rigidbody? _body;
    internal Transform? _mesh;

    /// <summary>Authored: spin, radians per second, about a random axis.</summary>
    internal float _spin = 7f;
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
        var axis = new Vector3(SharedRandom.Range(-1f, 1f), SharedRandom.Range(-0.3f, 0.3f), SharedRandom.Range(-1f, 1f));
        _body.AngularVelocity = axis.NormalizedOrZero() * _spin;
        if (_mesh is not null)
            _mesh.LocalScale = Vector3.One;
    }
}
