using System.Numerics;
using Kessark.Host.Scene;

namespace Kessark.Host.Physics;

/// <summary>
/// Puts its object under physics. A dynamic body is moved by the solver and writes its pose to the
/// transform after each step; moving the transform by hand teleports it. A kinematic body follows its
/// transform, pushing dynamic bodies on the way. The colliders on its object and below it (down to
/// the next rigid body) are its shape.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _friction = 0.6f;
    private float _bounciness;
    private bool _useGravity = true;
    private bool _isKinematic;
    private MotionLocks _locks;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be a positive number.");
            _mass = value;
            SettingsChanged = true;
        }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set => SetSetting(ref _drag, NonNegative(value, nameof(Drag)));
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => SetSetting(ref _angularDrag, NonNegative(value, nameof(AngularDrag)));
    }

    public float Friction
    {
        get => _friction;
        set => SetSetting(ref _friction, NonNegative(value, nameof(Friction)));
    }

    /// <summary>How much of the speed a bounce keeps, 0 to 1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => SetSetting(ref _bounciness, Math.Clamp(value, 0f, 1f));
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            SettingsChanged = true;
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            SettingsChanged = true;
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public MotionLocks Locks
    {
        get => _locks;
        set
        {
            _locks = value;
            SettingsChanged = true;
        }
    }

    /// <summary>World velocity. A kinematic body reports the speed at which it follows its transform; setting it does nothing. Values that are not finite are ignored.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Native.Velocity.ToNumerics();
        set
        {
            if (!IsFinite(value))
                return;
            if (Body is null)
                _velocity = value;
            else if (Body.IsDynamic)
                Body.Native.Velocity = value.ToJitter();
        }
    }

    /// <summary>World angular velocity, radians per second. Values that are not finite are ignored.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.Native.AngularVelocity.ToNumerics();
        set
        {
            if (!IsFinite(value))
                return;
            if (Body is null)
                _angularVelocity = value;
            else if (Body.IsDynamic)
                Body.Native.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>World position; setting it moves body and transform at once, without sweeping.</summary>
    public Vector3 Position
    {
        get => Body is { IsDynamic: true } ? Body.Position : Transform.Position;
        set
        {
            Transform.Position = value;
            Body?.MoveTo(value);
            MarkSynced();
        }
    }

    /// <summary>World rotation; setting it turns body and transform at once.</summary>
    public Quaternion Rotation
    {
        get => Body is { IsDynamic: true } ? Body.Rotation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Body?.TurnTo(value);
            MarkSynced();
        }
    }

    /// <summary>True while the solver has the body asleep.</summary>
    public bool IsSleeping => Body is not null && !Body.Native.IsActive;

    internal PhysicsBody? Body { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>
    /// The solver body kept, asleep and shapeless, while the component is disabled (a pooled object waiting
    /// for its next spawn), so enabling it again reuses the body instead of making a new one.
    /// </summary>
    internal PhysicsBody? ParkedBody { get; set; }

    /// <summary>The world holding <see cref="ParkedBody"/>.</summary>
    internal PhysicsWorld? ParkedIn { get; set; }

    /// <summary>Mass, drag, gravity, motion or constraints changed since the world last applied them.</summary>
    internal bool SettingsChanged { get; set; } = true;

    /// <summary>Force and acceleration added since the last step, applied over the next one.</summary>
    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingAcceleration { get; set; }

    public void WakeUp() => Body?.Native.SetActivationState(true);

    /// <summary>Adds a force; see <see cref="ForceMode"/>. Kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force))
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion: full <paramref name="explosionForce"/> at the centre,
    /// falling off linearly to nothing at <paramref name="explosionRadius"/> (a radius of 0 reaches
    /// everywhere at full strength). The direction is taken from a point <paramref name="upwardsModifier"/>
    /// below the centre, which lifts what it throws.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Vector3 force = ExplosionForce.On(Position, explosionForce, explosionPosition, explosionRadius, upwardsModifier);
        if (force != Vector3.Zero)
            AddForce(force, mode);
    }

    protected override void OnEnabled() => PhysicsWorld.Current.AddRigidbody(this);

    protected override void OnDisabled() => World?.RemoveRigidbody(this);

    protected override void OnDestroyed() => ParkedIn?.DropParkedBody(this);

    /// <summary>The body left the world: keep its motion for when it comes back.</summary>
    internal void KeepMotion(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    /// <summary>The transform now matches the body: do not take it for a move by hand.</summary>
    private void MarkSynced()
    {
        if (Body is not null)
            Body.SyncedVersion = Transform.Version;
    }

    private void SetSetting(ref float field, float value)
    {
        field = value;
        SettingsChanged = true;
    }

    private static float NonNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be zero or more.");

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
