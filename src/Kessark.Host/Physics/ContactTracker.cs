/*
 * Turns solver arbiters into queued enter and exit events, using a dictionary of touching pairs as
 * the record of what has been announced. Begin and End map an arbiter's shape ids back to
 * colliders, then add or remove the pair. RemoveInvolving and RemoveChanged gather pairs in a
 * scratch list and pass them to EndScratch, which queues the exits. Call RemoveInvolving while the
 * shapes still have their bodies, because events read each collider's Rigidbody through its shape.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Kessark.Host.Physics;

/// <summary>
/// Pairs the solver keeps in contact. Its begin and end notifications become one collision enter
/// and one exit per pair of colliders; pairs it drops silently (a collider or body leaving, a layer
/// change) are ended here, with their exits.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>
    /// Held by Begin and End, so a change to the touching pairs and its queued event happen as one
    /// step.
    /// </summary>
    private readonly object _gate = new();
    private readonly Dictionary<ColliderPair, Contact> _touching = new();
    private readonly List<ColliderPair> _scratch = new();
    private readonly List<Arbiter> _arbiters = new();
    private readonly PhysicsEventQueue _events;

    public ContactTracker(PhysicsEventQueue events)
    {
        _events = events;
    }

    /// <summary>The solver found a new contact between two shapes.</summary>
    public void Begin(Arbiter arbiter)
    {
        if (!TryGetPair(arbiter, out ColliderPair pair))
            return;
        Contact contact = ReadContact(arbiter, pair);
        lock (_gate)
        {
            // A pair already present keeps its first contact and raises no second enter; the
            // stored contact is what the exit later reports.
            if (_touching.TryAdd(pair, contact))
                _events.Add(MakeEvent(pair, contact, PhysicsEventKind.CollisionEnter));
        }
    }

    /// <summary>The solver ended the contact between two shapes.</summary>
    public void End(Arbiter arbiter)
    {
        if (!TryGetPair(arbiter, out ColliderPair pair))
            return;
        lock (_gate)
        {
            if (_touching.Remove(pair, out Contact contact))
                _events.Add(MakeEvent(pair, contact, PhysicsEventKind.CollisionExit));
        }
    }

    /// <summary>Ends every contact of <paramref name="collider"/>, raising its exits.</summary>
    public void RemoveInvolving(Collider collider)
    {
        // Removal waits for EndScratch, since the pairs are being enumerated here.
        foreach (ColliderPair pair in _touching.Keys)
        {
            if (pair.Involves(collider))
                _scratch.Add(pair);
        }
        EndScratch(world: null);
    }

    /// <summary>Ends the contacts the rules no longer allow, removing them from the solver too.</summary>
    public void RemoveChanged(PairRules rules, World world)
    {
        foreach (ColliderPair pair in _touching.Keys)
        {
            // A pair that has become a trigger overlap also ends here, because only
            // PairKind.Contact stays.
            if (rules.Classify(pair.A, pair.B) != PairKind.Contact)
                _scratch.Add(pair);
        }
        EndScratch(world);
    }

    private void EndScratch(World? world)
    {
        for (int i = 0; i < _scratch.Count; i++)
        {
            ColliderPair pair = _scratch[i];
            if (world is not null)
                RemoveArbiters(world, pair);
            // The exit depends on Remove succeeding, so a pair that End has already taken out does
            // not get a second one.
            if (_touching.Remove(pair, out Contact contact))
                _events.Add(MakeEvent(pair, contact, PhysicsEventKind.CollisionExit));
        }
        _scratch.Clear();
    }

    private void RemoveArbiters(World world, in ColliderPair pair)
    {
        PhysicsBody? body = pair.A.Shape.Body;
        if (body is null)
            return;
        ulong a = pair.A.Shape.ShapeId;
        ulong b = pair.B.Shape.ShapeId;
        foreach (Arbiter arbiter in body.Native.Contacts)
        {
            ref ContactData data = ref arbiter.Handle.Data;
            // The solver's key order need not follow collider ids, so both orders are tried.
            if ((data.Key.Key1 == a && data.Key.Key2 == b) || (data.Key.Key1 == b && data.Key.Key2 == a))
                _arbiters.Add(arbiter);
        }
        // Removed after the search, so the body's contact list does not change while it is
        // enumerated.
        for (int i = 0; i < _arbiters.Count; i++)
            world.Remove(_arbiters[i]);
        _arbiters.Clear();
    }

    private static bool TryGetPair(Arbiter arbiter, out ColliderPair pair)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        ColliderShape? first = FindShape(arbiter, data.Key.Key1);
        ColliderShape? second = FindShape(arbiter, data.Key.Key2);
        // An arbiter with a shape that is not a ColliderShape, or is no longer on either body, is
        // ignored by Begin and End.
        if (first is null || second is null)
        {
            pair = default;
            return false;
        }
        pair = new ColliderPair(first.Owner, second.Owner);
        return true;
    }

    /// <summary>
    /// Both bodies are searched, so the result does not depend on which one owns the key's first
    /// shape.
    /// </summary>
    private static ColliderShape? FindShape(Arbiter arbiter, ulong shapeId) =>
        FindShape(arbiter.Body1, shapeId) ?? FindShape(arbiter.Body2, shapeId);

    private static ColliderShape? FindShape(RigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            RigidBodyShape shape = shapes[i];
            if (shape.ShapeId == shapeId)
                return shape as ColliderShape;
        }
        return null;
    }

    private static Contact ReadContact(Arbiter arbiter, in ColliderPair pair)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        Vector3 towardsA = pair.A.Shape.WorldCenter() - pair.B.Shape.WorldCenter();
        // Without a first contact point in use there is nothing to read, so the point and normal
        // are measured from the shapes.
        if ((data.UsageMask & ContactData.MaskContact0) == 0)
        {
            ContactGeometry.Measure(pair.A.Shape, pair.B.Shape, out Vector3 point, out Vector3 normal);
            return new Contact(point, normal);
        }
        Vector3 contactPoint = arbiter.Body1.Position.ToNumerics() + data.Contact0.RelativePosition1.ToNumerics();
        // Flipped where needed to point from B to A: with A two units above B, a normal of (0, -1,
        // 0) has a dot product of -2 and becomes (0, 1, 0).
        return new Contact(contactPoint, ContactGeometry.Towards(data.Contact0.Normal.ToNumerics(), towardsA));
    }

    private static PhysicsEvent MakeEvent(in ColliderPair pair, in Contact contact, PhysicsEventKind kind) =>
        new(kind, pair.A, pair.B, pair.A.Rigidbody, pair.B.Rigidbody, contact.Point, contact.NormalTowardsA);

    private readonly record struct Contact(Vector3 Point, Vector3 NormalTowardsA);
}
