using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kessark.Host.Collections;
using Kessark.Host.Scene;

namespace Kessark.Host.Physics;

/// <summary>
/// The solver bodies: created for enabled rigid bodies (at the next sync) and for colliders that
/// have none; kept in step with their transforms before each step, and written back after it.
/// </summary>
internal sealed class BodyRegistry
{
    /// <summary>A kinematic body whose transform jumped farther than this in one step is moved there, not swept.</summary>
    public const float KinematicJumpDistance = 2f;

    private readonly World _world;
    private readonly ContactTracker _contacts;
    private readonly LiveList<PhysicsBody> _bodies = new();
    private readonly List<Rigidbody> _pending = new();

    public BodyRegistry(World world, ContactTracker contacts)
    {
        _world = world;
        _contacts = contacts;
    }

    public int Count => _bodies.Count;

    public void AddRigidbody(Rigidbody rigidbody, PhysicsWorld world)
    {
        rigidbody.World = world;
        _pending.Add(rigidbody);
    }

    /// <summary>Takes a disabled component's body out of the step; the body is kept, asleep and shapeless, for its next enable.</summary>
    public void RemoveRigidbody(Rigidbody rigidbody, ColliderRegistry colliders, PhysicsWorld world)
    {
        rigidbody.World = null;
        if (_pending.Remove(rigidbody))
            return;
        PhysicsBody? body = rigidbody.Body;
        if (body is null)
            return;
        rigidbody.KeepMotion(body.Native.Velocity.ToNumerics(), body.Native.AngularVelocity.ToNumerics());
        for (int i = body.Shapes.Count - 1; i >= 0; i--)
            colliders.Release(body.Shapes[i].Owner);
        rigidbody.Body = null;
        Park(body, rigidbody, world);
    }

    /// <summary>Creates (or takes back from the parked ones) the bodies of rigid bodies enabled since the last sync and hands them their colliders.</summary>
    public void CreatePending(ColliderRegistry colliders)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            Rigidbody rigidbody = _pending[i];
            if (rigidbody.ParkedIn != rigidbody.World)
            {
                rigidbody.ParkedBody = null;
                rigidbody.ParkedIn = null;
            }
            rigidbody.Body = rigidbody.ParkedBody is { } parked ? Unpark(parked, rigidbody) : Create(rigidbody.Transform, rigidbody);
            colliders.ReleaseTo(rigidbody);
        }
        _pending.Clear();
    }

    /// <summary>Removes the body a destroyed component kept from the solver.</summary>
    public void DropParked(Rigidbody rigidbody)
    {
        if (rigidbody.ParkedBody is not { } body)
            return;
        body.Unsubscribe();
        _world.Remove(body.Native);
    }

    private void Park(PhysicsBody body, Rigidbody rigidbody, PhysicsWorld world)
    {
        _bodies.Remove(body);
        RigidBody native = body.Native;
        native.Velocity = JVector.Zero;
        native.AngularVelocity = JVector.Zero;
        native.ClearContactCache();
        // without shapes nothing touches it, so asleep it stays out of every step
        native.SetActivationState(false);
        rigidbody.ParkedBody = body;
        rigidbody.ParkedIn = world;
    }

    /// <summary>A parked body back in the step, placed and set up as a new one would be.</summary>
    private PhysicsBody Unpark(PhysicsBody body, Rigidbody rigidbody)
    {
        rigidbody.ParkedBody = null;
        rigidbody.ParkedIn = null;
        _bodies.Add(body);
        body.ActiveBeforeStep = false;
        Place(body, rigidbody.Transform, rigidbody);
        return body;
    }

    /// <summary>The fixed body of a collider that has no rigid body.</summary>
    public PhysicsBody CreateFixed(Collider collider) => Create(collider.Transform, rigidbody: null);

    public void Destroy(PhysicsBody body)
    {
        // Unsubscribing comes first so that events raised during the removal no longer reach this
        // body.
        body.Unsubscribe();
        _world.Remove(body.Native);
        _bodies.Remove(body);
    }

    /// <summary>Moves bodies whose transforms were moved by hand to where the transforms are.</summary>
    public void TeleportMoved()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody body = _bodies[i];
            // Bodies without a rigid body are skipped here and in PrepareStep, so this class
            // leaves them where Create placed them.
            if (body.Rigidbody is null || body.Transform.Version == body.SyncedVersion)
                continue;
            body.Teleport(body.Transform.Position, body.Transform.Rotation);
            body.SyncedVersion = body.Transform.Version;
        }
    }

    /// <summary>Settings, hand moves, kinematic following and queued forces, before the solver runs.</summary>
    public void PrepareStep(float deltaTime, ref bool motionChanged)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody body = _bodies[i];
            Rigidbody? rigidbody = body.Rigidbody;
            if (rigidbody is not null)
                Prepare(body, rigidbody, deltaTime, ref motionChanged);
            // Recorded before the solver runs, because FinishStep must still write the last pose
            // of a body that falls asleep during the step.
            body.ActiveBeforeStep = body.Native.IsActive;
        }
    }

    /// <summary>Writes the solver's poses of dynamic bodies to their transforms.</summary>
    public void FinishStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody body = _bodies[i];
            // A dynamic body is skipped only if it was inactive both before and after the step;
            // one woken by the solver is written back too.
            if (!body.IsDynamic || (!body.ActiveBeforeStep && !body.Native.IsActive))
                continue;
            body.Transform.SetPositionAndRotation(body.Position, body.Rotation);
            // Taking the version after the write keeps the next sync from treating the solver's
            // own pose as a hand move.
            body.SyncedVersion = body.Transform.Version;
        }
    }

    private PhysicsBody Create(Transform transform, Rigidbody? rigidbody)
    {
        RigidBody native = _world.CreateRigidBody();
        SolverRoom.Reserve(_world, native);
        var body = new PhysicsBody(native, transform, rigidbody, _contacts);
        _bodies.Add(body);
        Place(body, transform, rigidbody);
        return body;
    }

    /// <summary>Puts the body at its transform with the component's settings and motion (a fixed body without one).</summary>
    private static void Place(PhysicsBody body, Transform transform, Rigidbody? rigidbody)
    {
        RigidBody native = body.Native;
        body.Teleport(transform.Position, transform.Rotation);
        body.SyncedVersion = transform.Version;
        if (rigidbody is null)
        {
            native.MotionType = MotionType.Static;
            native.Friction = 0.6f;
            return;
        }
        ApplySettings(body, rigidbody);
        if (body.IsDynamic)
        {
            native.Velocity = rigidbody.Velocity.ToJitter();
            native.AngularVelocity = rigidbody.AngularVelocity.ToJitter();
        }
        native.SetActivationState(true);
    }

    private static void Prepare(PhysicsBody body, Rigidbody rigidbody, float deltaTime, ref bool motionChanged)
    {
        // Settings go first because they can switch the motion type, which decides the branch
        // below, and because they reset the damping cache. The flag is only ever raised here, so
        // the caller must clear it beforehand.
        if (rigidbody.SettingsChanged)
            motionChanged |= ApplySettings(body, rigidbody);
        ApplyDamping(body, rigidbody, deltaTime);
        Transform transform = body.Transform;
        if (body.IsKinematic)
            Follow(body, transform, deltaTime);
        else
        {
            // The version check is the cheap filter; the pose check then avoids a teleport when
            // the transform changed but ended at the same pose.
            if (transform.Version != body.SyncedVersion && (transform.Position != body.Position || transform.Rotation != body.Rotation))
                body.Teleport(transform.Position, transform.Rotation);
            ApplyQueuedForces(body, rigidbody, deltaTime);
        }
        // Cleared in both branches, so forces queued while a body is kinematic are dropped rather
        // than saved up for when it turns dynamic.
        rigidbody.PendingForce = Vector3.Zero;
        rigidbody.PendingAcceleration = Vector3.Zero;
        body.SyncedVersion = transform.Version;
    }

    /// <summary>Applies the component's settings; true when the body changed between dynamic and kinematic.</summary>
    private static bool ApplySettings(PhysicsBody body, Rigidbody rigidbody)
    {
        RigidBody native = body.Native;
        MotionType motion = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        bool motionChanged = native.MotionType != motion;
        if (motionChanged)
            native.MotionType = motion;
        native.AffectedByGravity = rigidbody.UseGravity;
        // Each locked bit is removed from the full set of axes, which relies on Locks using the
        // same bit values as MotionAxes.
        var allowed = (MotionAxes)((int)MotionAxes.All & ~(int)rigidbody.Locks);
        if (native.AllowedMotion != allowed)
            native.AllowedMotion = allowed;
        native.Friction = rigidbody.Friction;
        native.Restitution = rigidbody.Bounciness;
        native.SetMassInertia(rigidbody.Mass);
        // No positive step length equals -1, so the next ApplyDamping recalculates with the
        // possibly changed drag values.
        body.DampingStep = -1f;
        rigidbody.SettingsChanged = false;
        return motionChanged;
    }

    /// <summary>Drag per second becomes the solver's per-step damping factor.</summary>
    private static void ApplyDamping(PhysicsBody body, Rigidbody rigidbody, float deltaTime)
    {
        if (body.DampingStep == deltaTime)
            return;
        body.DampingStep = deltaTime;
        // The exponential makes the slowdown independent of step length. Drag 1 with a 0.02 s step
        // removes about 0.0198 of the speed per step, leaving about 0.37 of it after 50 steps.
        float linear = 1f - MathF.Exp(-rigidbody.Drag * deltaTime);
        float angular = 1f - MathF.Exp(-rigidbody.AngularDrag * deltaTime);
        body.Native.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    /// <summary>Gives a kinematic body the velocities that bring it to its transform by the end of the step.</summary>
    private static void Follow(PhysicsBody body, Transform transform, float deltaTime)
    {
        Vector3 target = transform.Position;
        Quaternion targetRotation = transform.Rotation;
        Vector3 offset = target - body.Position;
        // Only distance counts, so a large turn in place is still swept. After a jump the
        // velocities are zeroed so the body does not drift on from its new position.
        if (offset.LengthSquared() > KinematicJumpDistance * KinematicJumpDistance)
        {
            body.Teleport(target, targetRotation);
            SetVelocities(body.Native, Vector3.Zero, Vector3.Zero);
            return;
        }
        // An offset of 0.1 units in a 0.02 s step gives 5 units per second. The step length must
        // be above zero.
        Vector3 velocity = offset / deltaTime;
        Vector3 angularVelocity = AngularVelocity(body.Rotation, targetRotation, deltaTime);
        SetVelocities(body.Native, velocity, angularVelocity);
    }

    private static void SetVelocities(RigidBody native, Vector3 velocity, Vector3 angularVelocity)
    {
        // Speeds below about 1e-6 count as rest, so rounding in the pose difference does not keep
        // a still body moving. The comparisons below skip writes that would change nothing.
        if (velocity.LengthSquared() < 1e-12f)
            velocity = Vector3.Zero;
        if (angularVelocity.LengthSquared() < 1e-12f)
            angularVelocity = Vector3.Zero;
        if (native.Velocity.ToNumerics() != velocity)
            native.Velocity = velocity.ToJitter();
        if (native.AngularVelocity.ToNumerics() != angularVelocity)
            native.AngularVelocity = angularVelocity.ToJitter();
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="deltaTime"/>.</summary>
    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float deltaTime)
    {
        // The turn that, applied after from, gives to; its axis is therefore in world space.
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // A quaternion and its negative are the same rotation. Keeping W at zero or above picks
        // the shorter way, so a 270 degree turn becomes 90 degrees the other way.
        if (delta.W < 0f)
            delta = -delta;
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f)
            return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        // Dividing by sinHalf leaves the unit axis, which is scaled to radians per second. A 90
        // degree turn in 0.02 s gives 1.571 / 0.02, about 78.5.
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / deltaTime);
    }

    private static void ApplyQueuedForces(PhysicsBody body, Rigidbody rigidbody, float deltaTime)
    {
        // Only the force is divided by mass. Force 10 on mass 2 plus acceleration 1 over 0.02 s
        // changes the velocity by (5 + 1) * 0.02 = 0.12.
        Vector3 change = (rigidbody.PendingForce / rigidbody.Mass + rigidbody.PendingAcceleration) * deltaTime;
        if (change != Vector3.Zero)
            body.Native.Velocity += change.ToJitter();
    }
}
