using System.Numerics;
using Jitter2.Dynamics;
using Kessark.Host.Collections;
using Kessark.Host.Scene;

namespace Kessark.Host.Physics;

/// <summary>
/// One solver body: a rigid body component's, or the fixed body of a collider that has none.
/// Holds the shapes of its colliders and what the world needs to keep it and its transform in step.
/// </summary>
internal sealed class PhysicsBody : ILiveListItem
{
    private readonly Action<Arbiter> _onBegin;
    private readonly Action<Arbiter> _onEnd;
    private readonly ContactTracker _contacts;

    public PhysicsBody(RigidBody native, Transform transform, Rigidbody? rigidbody, ContactTracker contacts)
    {
        Native = native;
        Transform = transform;
        Rigidbody = rigidbody;
        _contacts = contacts;
        _onBegin = OnBegin;
        _onEnd = OnEnd;
        native.Tag = this;
        native.BeginCollide += _onBegin;
        native.EndCollide += _onEnd;
    }

    public RigidBody Native { get; }

    /// <summary>The transform the body's pose belongs to.</summary>
    public Transform Transform { get; }

    /// <summary>The component, or null for a collider's fixed body.</summary>
    public Rigidbody? Rigidbody { get; }

    public List<ColliderShape> Shapes { get; } = new();

    /// <summary>The transform's version after the world last read or wrote it.</summary>
    public int SyncedVersion { get; set; } = -1;

    /// <summary>Whether the solver had the body awake when the step began.</summary>
    public bool ActiveBeforeStep { get; set; }

    /// <summary>The step length the current damping factors were computed for (-1: recompute).</summary>
    public float DampingStep { get; set; } = -1f;

    int ILiveListItem.LiveIndex { get; set; } = -1;

    public bool IsDynamic => Native.MotionType == MotionType.Dynamic;

    public bool IsKinematic => Native.MotionType == MotionType.Kinematic;

    public bool IsStatic => Native.MotionType == MotionType.Static;

    /// <summary>
    /// Static, or asleep at the start or the end of the step: the solver may not have reported its
    /// overlaps in this step, so they are taken as unchanged.
    /// </summary>
    public bool IsResting => IsStatic || !ActiveBeforeStep || !Native.IsActive;

    public Vector3 Position => Native.Position.ToNumerics();

    public Quaternion Rotation => Native.Orientation.ToNumerics();

    /// <summary>Moves the body at once, without sweeping.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        MoveTo(position);
        TurnTo(rotation);
    }

    public void MoveTo(Vector3 position) => Native.Position = position.ToJitter();

    public void TurnTo(Quaternion rotation) => Native.Orientation = Quaternion.Normalize(rotation).ToJitter();

    public void Unsubscribe()
    {
        Native.BeginCollide -= _onBegin;
        Native.EndCollide -= _onEnd;
        Native.Tag = null!;
    }

    private void OnBegin(Arbiter arbiter)
    {
        if (arbiter.Body1 == Native)
            _contacts.Begin(arbiter);
    }

    private void OnEnd(Arbiter arbiter)
    {
        if (arbiter.Body1 == Native)
            _contacts.End(arbiter);
    }
}
