/*
 * Republishes the trigger and collision callbacks its object receives as streams. Of finds or adds
 * the component; the event queue then calls the explicit interface methods, and each publishes to
 * its own stream. The queue skips components that are not active and enabled, so the streams stay
 * silent while this one is disabled.
 */
using Kessark.Host.Reactive;
using Kessark.Host.Scene;

namespace Kessark.Host.Physics;

/// <summary>
/// The physics callbacks of one object as streams, for code that subscribes from outside:
/// <c>PhysicsEvents.Of(enemy).TriggerEntered.Subscribe(...)</c>.
/// </summary>
public sealed class PhysicsEvents : Component, ICollisionListener, ITriggerListener
{
    public EventStream<Collision> CollisionEntered { get; } = new();

    public EventStream<Collision> CollisionExited { get; } = new();

    public EventStream<Collider> TriggerEntered { get; } = new();

    public EventStream<Collider> TriggerExited { get; } = new();

    /// <summary>The streams of <paramref name="target"/>, added on first use.</summary>
    public static PhysicsEvents Of(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // A component already present is reused, so later callers subscribe to the same streams.
        return target.GetComponent<PhysicsEvents>() ?? target.AddComponent<PhysicsEvents>();
    }

    public static PhysicsEvents Of(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return Of(component.SceneObject);
    }

    void ICollisionListener.OnCollisionEnter(Collision collision) => CollisionEntered.Publish(collision);

    void ICollisionListener.OnCollisionExit(Collision collision) => CollisionExited.Publish(collision);

    void ITriggerListener.OnTriggerEnter(Collider other) => TriggerEntered.Publish(other);

    void ITriggerListener.OnTriggerExit(Collider other) => TriggerExited.Publish(other);
}
