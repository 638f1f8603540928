using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using Kessark.Host.Collections;
using Kessark.Host.Scene;

namespace Kessark.Host.Physics;

/// <summary>
/// The enabled colliders: which body each belongs to, where its shape sits in that body, and the
/// layer and trigger flag each step sees. A collider joins its body at the next sync; leaving ends
/// its pairs with exits.
/// </summary>
internal sealed class ColliderRegistry
{
    private readonly World _world;
    private readonly BodyRegistry _bodies;
    private readonly ContactTracker _contacts;
    private readonly OverlapTracker _overlaps;
    private readonly LiveList<Collider> _colliders = new();
    private readonly List<Collider> _unattached = new();
    private readonly List<Collider> _subtree = new();

    public ColliderRegistry(World world, BodyRegistry bodies, ContactTracker contacts, OverlapTracker overlaps)
    {
        _world = world;
        _bodies = bodies;
        _contacts = contacts;
        _overlaps = overlaps;
    }

    public int Count => _colliders.Count;

    public void Add(Collider collider, PhysicsWorld world)
    {
        collider.World = world;
        collider.StepLayer = collider.SceneObject.Layer;
        collider.StepIsTrigger = collider.IsTrigger;
        collider.GeometryChanged = true;
        _colliders.Add(collider);
        _unattached.Add(collider);
    }

    public void Remove(Collider collider)
    {
        if (collider.Shape.Body is null)
            _unattached.Remove(collider);
        else
            Detach(collider);
        _colliders.Remove(collider);
        collider.World = null;
    }

    /// <summary>Adds the enabled, solid colliders whose object's layer is in <paramref name="layerMask"/>.</summary>
    public void Collect(int layerMask, List<Collider> results)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider collider = _colliders[i];
            if (!collider.IsTrigger && PhysicsLayers.MaskContains(layerMask, collider.SceneObject.Layer))
                results.Add(collider);
        }
    }

    /// <summary>Takes a collider out of its body; it joins a body again at the next sync.</summary>
    public void Release(Collider collider)
    {
        if (collider.Shape.Body is null)
            return;
        Detach(collider);
        _unattached.Add(collider);
    }

    /// <summary>Releases the colliders that now belong to a newly created rigid body.</summary>
    public void ReleaseTo(Rigidbody rigidbody)
    {
        rigidbody.SceneObject.GetComponentsInChildren(_subtree);
        for (int i = 0; i < _subtree.Count; i++)
        {
            Collider collider = _subtree[i];
            if (collider.World is not null && collider.Shape.Body is { } body && body.Rigidbody != rigidbody && NearestRigidbody(collider) == rigidbody)
                Release(collider);
        }
        _subtree.Clear();
    }

    /// <summary>Puts every collider waiting for a body into one; a collider whose body is not ready yet keeps waiting.</summary>
    public void AttachUnattached()
    {
        int waiting = 0;
        for (int i = 0; i < _unattached.Count; i++)
        {
            Collider collider = _unattached[i];
            if (!Attach(collider))
                _unattached[waiting++] = collider;
        }
        _unattached.RemoveRange(waiting, _unattached.Count - waiting);
    }

    /// <summary>Layers, trigger flags, moved transforms and changed sizes, before the solver runs; re-parented colliders change body.</summary>
    public void SyncAll(ref bool rulesChanged)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider collider = _colliders[i];
            if (collider.Shape.Body is not null)
                Sync(collider, ref rulesChanged);
        }
        AttachUnattached();
    }

    private void Sync(Collider collider, ref bool rulesChanged)
    {
        int layer = collider.SceneObject.Layer;
        if (layer != collider.StepLayer || collider.IsTrigger != collider.StepIsTrigger)
        {
            collider.StepLayer = layer;
            collider.StepIsTrigger = collider.IsTrigger;
            rulesChanged = true;
            Wake(collider);
        }
        Transform transform = collider.Transform;
        PhysicsBody body = collider.Shape.Body!;
        if (!collider.GeometryChanged && (transform.Version == collider.SyncedVersion || (transform == body.Transform && transform.Version == body.SyncedVersion)))
            return;
        if ((body.Transform != transform || body.Rigidbody is null) && NearestRigidbody(collider) != body.Rigidbody)
        {
            Release(collider);
            return;
        }
        bool moved = false;
        if (body.Rigidbody is null && (body.Position != transform.Position || body.Rotation != transform.Rotation))
        {
            body.Teleport(transform.Position, transform.Rotation);
            moved = true;
        }
        if (Place(collider, body))
            Reshape(collider, body);
        else if (moved)
            Wake(collider);
        collider.SyncedVersion = transform.Version;
        collider.GeometryChanged = false;
    }

    private bool Attach(Collider collider)
    {
        Rigidbody? rigidbody = NearestRigidbody(collider);
        PhysicsBody? body = rigidbody is null ? _bodies.CreateFixed(collider) : rigidbody.Body;
        if (body is null)
            return false;
        ColliderShape shape = collider.Shape;
        Place(collider, body);
        shape.Body = body;
        body.Shapes.Add(shape);
        body.Native.AddShape(shape, MassInertiaUpdateMode.Preserve);
        RefreshMass(body);
        collider.StepLayer = collider.SceneObject.Layer;
        collider.StepIsTrigger = collider.IsTrigger;
        collider.SyncedVersion = collider.Transform.Version;
        collider.GeometryChanged = false;
        Wake(collider);
        return true;
    }

    /// <summary>Ends the collider's pairs (raising exits) and takes its shape out of the solver.</summary>
    private void Detach(Collider collider)
    {
        ColliderShape shape = collider.Shape;
        PhysicsBody? body = shape.Body;
        if (body is null)
            return;
        _overlaps.RemoveInvolving(collider);
        _contacts.RemoveInvolving(collider);
        body.Native.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        body.Shapes.Remove(shape);
        shape.Body = null;
        if (body.Rigidbody is null)
            _bodies.Destroy(body);
        else
        {
            RefreshMass(body);
            body.Native.SetActivationState(true);
        }
    }

    /// <summary>Updates the shape's geometry and placement in its body; true when they changed.</summary>
    private static bool Place(Collider collider, PhysicsBody body)
    {
        Transform transform = collider.Transform;
        ShapeGeometry geometry = collider.CreateGeometry(transform.LossyScale);
        Vector3 offset;
        Quaternion rotation;
        if (transform == body.Transform)
        {
            offset = collider.Center * transform.LossyScale;
            rotation = Quaternion.Identity;
        }
        else
        {
            Quaternion inverse = Quaternion.Inverse(body.Transform.Rotation);
            offset = Vector3.Transform(transform.TransformPoint(collider.Center) - body.Transform.Position, inverse);
            rotation = Quaternion.Normalize(inverse * transform.Rotation);
        }
        return collider.Shape.Configure(geometry, offset.ToJitter(), rotation.ToJitter());
    }

    /// <summary>The shape changed size or place: refresh its bounds, the tree, the body's mass and its cached contact points.</summary>
    private void Reshape(Collider collider, PhysicsBody body)
    {
        ColliderShape shape = collider.Shape;
        shape.UpdateWorldBoundingBox();
        _world.DynamicTree.Update(shape);
        RefreshMass(body);
        body.Native.ClearContactCache();
        Wake(collider);
    }

    private static void RefreshMass(PhysicsBody body)
    {
        if (body.Rigidbody is { } rigidbody && !body.IsStatic)
            body.Native.SetMassInertia(rigidbody.Mass);
    }

    /// <summary>Wakes the collider's body, or, for a fixed collider, every body around it, so new overlaps are found.</summary>
    private void Wake(Collider collider)
    {
        PhysicsBody? body = collider.Shape.Body;
        if (body is null)
            return;
        if (!body.IsStatic)
        {
            body.Native.SetActivationState(true);
            return;
        }
        JBoundingBox box = collider.Shape.WorldBoundingBox;
        var sink = new WakeSink();
        _world.DynamicTree.Query(ref sink, box);
    }

    /// <summary>The nearest enabled rigid body on the collider's object or above it.</summary>
    private static Rigidbody? NearestRigidbody(Collider collider)
    {
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            SceneObject owner = t.SceneObject;
            for (int i = 0; i < owner.ComponentCount; i++)
            {
                if (owner.GetComponentAt(i) is Rigidbody { IsActiveAndEnabled: true } rigidbody)
                    return rigidbody;
            }
        }
        return null;
    }

    private struct WakeSink : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy proxy)
        {
            if (proxy is ColliderShape { Body: { IsStatic: false } body })
                body.Native.SetActivationState(true);
        }
    }
}
