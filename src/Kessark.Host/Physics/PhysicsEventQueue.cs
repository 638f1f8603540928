using System.Runtime.InteropServices;
using Kessark.Host.Platform;
using Kessark.Host.Scene;

namespace Kessark.Host.Physics;

/// <summary>
/// Callbacks waiting to be delivered. Filled during and after the step (and when colliders leave),
/// delivered on the main thread to the enabled listeners of each collider's object and of its
/// rigid body's object. Events raised by a listener are delivered in the same pass.
/// </summary>
internal sealed class PhysicsEventQueue
{
    private readonly List<PhysicsEvent> _events = new();
    private readonly object _gate = new();
    private bool _dispatching;

    public void Add(in PhysicsEvent physicsEvent)
    {
        lock (_gate)
            _events.Add(physicsEvent);
    }

    public int Count => _events.Count;

    /// <summary>
    /// Puts the events from <paramref name="start"/> on in a fixed order (by pair, enters before exits),
    /// so a step whose tests ran on several threads reports in the same order as a single-threaded one.
    /// </summary>
    public void OrderFrom(int start)
    {
        if (_events.Count - start > 1)
            CollectionsMarshal.AsSpan(_events)[start..].Sort(PairOrder.Compare);
    }

    public void Dispatch()
    {
        if (_dispatching)
            return;
        _dispatching = true;
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                PhysicsEvent e = _events[i];
                DeliverToSide(e, e.A, e.BodyA, e.B, e.BodyB, flip: false);
                DeliverToSide(e, e.B, e.BodyB, e.A, e.BodyA, flip: true);
            }
        }
        finally
        {
            _events.Clear();
            _dispatching = false;
        }
    }

    public void Clear() => _events.Clear();

    private static void DeliverToSide(in PhysicsEvent e, Collider self, Rigidbody? selfBody, Collider other, Rigidbody? otherBody, bool flip)
    {
        SceneObject owner = self.SceneObject;
        Deliver(owner, e, other, otherBody, flip);
        if (selfBody is not null && selfBody.SceneObject != owner)
            Deliver(selfBody.SceneObject, e, other, otherBody, flip);
    }

    private static void Deliver(SceneObject receiver, in PhysicsEvent e, Collider other, Rigidbody? otherBody, bool flip)
    {
        if (receiver.IsDestroyed)
            return;
        for (int i = 0; i < receiver.ComponentCount; i++)
        {
            Component component = receiver.GetComponentAt(i);
            if (!component.IsActiveAndEnabled)
                continue;
            try
            {
                Call(component, e, other, otherBody, flip);
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception);
            }
        }
    }

    private static void Call(Component component, in PhysicsEvent e, Collider other, Rigidbody? otherBody, bool flip)
    {
        switch (e.Kind)
        {
            case PhysicsEventKind.TriggerEnter when component is ITriggerListener listener:
                listener.OnTriggerEnter(other);
                break;
            case PhysicsEventKind.TriggerExit when component is ITriggerListener listener:
                listener.OnTriggerExit(other);
                break;
            case PhysicsEventKind.CollisionEnter when component is ICollisionListener listener:
                listener.OnCollisionEnter(new Collision(other, otherBody, e.Point, flip ? -e.NormalTowardsA : e.NormalTowardsA));
                break;
            case PhysicsEventKind.CollisionExit when component is ICollisionListener listener:
                listener.OnCollisionExit(new Collision(other, otherBody, e.Point, flip ? -e.NormalTowardsA : e.NormalTowardsA));
                break;
        }
    }

    /// <summary>Sorting through a cached delegate: a comparer object would make a new delegate per sort.</summary>
    private static class PairOrder
    {
        public static readonly Comparison<PhysicsEvent> Compare = ByPairThenKind;

        private static int ByPairThenKind(PhysicsEvent x, PhysicsEvent y)
        {
            int order = x.A.Id.CompareTo(y.A.Id);
            if (order == 0)
                order = x.B.Id.CompareTo(y.B.Id);
            return order != 0 ? order : Rank(x.Kind).CompareTo(Rank(y.Kind));
        }

        private static int Rank(PhysicsEventKind kind) => kind switch
        {
            PhysicsEventKind.CollisionEnter => 0,
            PhysicsEventKind.TriggerEnter => 1,
            PhysicsEventKind.CollisionExit => 2,
            _ => 3,
        };
    }
}
