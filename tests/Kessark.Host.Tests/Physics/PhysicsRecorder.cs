/*
 * Turns physics callbacks into text lines so that tests can compare kinds, partners and order with
 * plain list assertions. The lines share one list in order of arrival, and the other object's name
 * is read during the callback.
 */
using Kessark.Host.Physics;
using Kessark.Host.Scene;

namespace Kessark.Host.Tests.Physics;

/// <summary>Records the physics callbacks its object receives, as "kind:other object" lines.</summary>
public sealed class PhysicsRecorder : Component, ICollisionListener, ITriggerListener
{
    public List<string> Events { get; } = new();

    /// <summary>
    /// Holds enters only, so its length can be smaller than the number of collision lines.
    /// </summary>
    public List<Collision> Collisions { get; } = new();

    /// <summary>
    /// Matches the whole line, so "trigger-exit:ball" does not count "trigger-exit:ball 2".
    /// </summary>
    public int Count(string line) => Events.Count(e => e == line);

    public void OnCollisionEnter(Collision collision)
    {
        Events.Add($"collision-enter:{collision.SceneObject.Name}");
        Collisions.Add(collision);
    }

    public void OnCollisionExit(Collision collision) => Events.Add($"collision-exit:{collision.SceneObject.Name}");

    public void OnTriggerEnter(Collider other) => Events.Add($"trigger-enter:{other.SceneObject.Name}");

    public void OnTriggerExit(Collider other) => Events.Add($"trigger-exit:{other.SceneObject.Name}");
}
