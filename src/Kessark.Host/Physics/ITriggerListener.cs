namespace Kessark.Host.Physics;

/// <summary>
/// A component that hears trigger overlaps of the colliders on its object, and of every collider
/// of a rigid body on its object. Called after the physics step, on the main thread, while enabled.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
