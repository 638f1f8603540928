using System.Numerics;
using Jitter2.LinearMath;
using Kessark.Host.Collections;
using Kessark.Host.Scene;

namespace Kessark.Host.Physics;

/// <summary>
/// A collision volume on a scene object. It belongs to the nearest enabled rigid body on its object
/// or above it; without one it is fixed in place and follows its transform when moved. A trigger
/// reports overlaps and pushes nothing. Disabling it (or its object) ends its contacts with exits.
/// </summary>
public abstract class Collider : Component, ILiveListItem
{
    private static int _lastId;

    private Vector3 _center;

    private protected Collider()
    {
        Id = Interlocked.Increment(ref _lastId);
        Shape = new ColliderShape(this);
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkGeometryChanged();
        }
    }

    /// <summary>A trigger reports overlaps and pushes nothing; a change takes effect at the next step.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body this collider moves with, or null when it is fixed or not in the world.</summary>
    public Rigidbody? Rigidbody => Shape.Body?.Rigidbody;

    /// <summary>The world box around the volume at its transform's current placement.</summary>
    public Bounds Bounds
    {
        get
        {
            Transform transform = Transform;
            ShapeGeometry geometry = CreateGeometry(transform.LossyScale);
            JVector center = transform.TransformPoint(_center).ToJitter();
            JVector half = geometry.RotatedHalfExtents(transform.Rotation.ToJitter());
            return new Bounds((center - half).ToNumerics(), (center + half).ToNumerics());
        }
    }

    internal int Id { get; }

    internal ColliderShape Shape { get; }

    /// <summary>The world this collider is registered with, while enabled.</summary>
    internal PhysicsWorld? World { get; set; }

    int ILiveListItem.LiveIndex { get; set; } = -1;

    /// <summary>The object's layer as the current step sees it.</summary>
    internal int StepLayer { get; set; }

    /// <summary>The trigger flag as the current step sees it.</summary>
    internal bool StepIsTrigger { get; set; }

    /// <summary>The transform's version when the shape was last placed.</summary>
    internal int SyncedVersion { get; set; } = -1;

    internal bool GeometryChanged { get; set; } = true;

    /// <summary>The volume at the given world scale, centred on its own origin.</summary>
    internal abstract ShapeGeometry CreateGeometry(Vector3 lossyScale);

    protected void MarkGeometryChanged() => GeometryChanged = true;

    protected sealed override void OnEnabled() => PhysicsWorld.Current.AddCollider(this);

    protected sealed override void OnDisabled() => World?.RemoveCollider(this);

    protected sealed override void OnDestroyed()
    {
        if (Engine.TryGetModule(out PhysicsWorld world))
            world.Forget(this);
    }

    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
